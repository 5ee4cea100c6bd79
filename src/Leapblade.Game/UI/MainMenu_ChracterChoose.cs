using System.Globalization;
using Leapblade.Engine.Animation;
using Leapblade.Engine.Audio;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Game.Core;
using Leapblade.Game.UI.Shop;

namespace Leapblade.Game.UI;

/// <summary>
/// One character card: bought once with coins (unless free), then picked. The pick is stored (the card's id and
/// its hero's identity) and handed to the <see cref="CharacterHolder"/>, which the levels read. The card's state
/// line reads "Picked" on the chosen hero and "Choose" on the other unlocked ones.
/// </summary>
public sealed class MainMenu_ChracterChoose : Component
{
    public const string PickedText = "Picked", ChooseText = "Choose";
    public const string PickTrigger = "Pick";

    public int characterID = 1;
    public int price;
    /// <summary>The hero this card sells.</summary>
    public Template? CharacterPrefab;
    public bool unlockDefault;
    public SceneObject? UnlockButton;
    public UIText? pricetxt;
    public UIText? state;
    public AudioClip? pickSound;
    [RuntimeState] public bool isUnlock;
    [RuntimeState] public SoundManager? soundManager;
    [RuntimeState] public Animator? anim;

    // The state line reads it every frame: the key is made once.
    [RuntimeState] private string? unlockKey;

    public string UnlockKey => unlockKey ??= GlobalValue.CharacterKey(characterID);

    /// <summary>Free, or bought: as stored, also before the card has shown.</summary>
    public bool IsUnlocked => unlockDefault || GlobalValue.Settings.GetInt(UnlockKey, 0) == 1;

    /// <summary>What <see cref="state"/> reads now ("" while locked).</summary>
    public string StateText => !IsUnlocked ? "" : GlobalValue.ChoosenCharacter == characterID ? PickedText : ChooseText;

    protected override void Awake()
    {
        if (DefaultValue.Instance is { } defaults)
        {
            if (characterID == 2) price = defaults.char2Price;
            else if (characterID == 3) price = defaults.char3Price;
        }
        anim = GetComponent<Animator>();
    }

    protected override void Start()
    {
        soundManager = SoundManager.Instance;
        isUnlock = IsUnlocked;
        UnlockButton?.SetActive(!isUnlock);
        if (pricetxt is not null) pricetxt.text = price.ToString(CultureInfo.InvariantCulture);
        ShowState();
    }

    protected override void Update() => ShowState();

    private void ShowState()
    {
        if (state is null) return;
        var text = StateText;
        if (!ReferenceEquals(state.text, text)) state.text = text;
    }

    public void Unlock()
    {
        SoundManager.Click();
        if (isUnlock) return;
        if (GlobalValue.SavedCoins < price)
        {
            NotEnoughCoins.Instance?.ShowUp();
            return;
        }
        GlobalValue.SavedCoins -= price;
        GlobalValue.Settings.SetInt(UnlockKey, 1);
        isUnlock = true;
        UnlockButton?.SetActive(false);
    }

    public void Pick()
    {
        if (!isUnlock)
        {
            Unlock();
            return;
        }
        SoundManager.Click();
        anim?.SetTrigger(PickTrigger);
        SoundManager.PlaySfx(pickSound);
        var store = GlobalValue.Settings;
        store.SetInt(GlobalValue.ChoosenCharacterID, characterID);
        store.SetInt(GlobalValue.ChoosenCharacterInstanceID, CharacterPrefab is null ? 0 : CharacterHolder.IdentityOf(CharacterPrefab));
        if (CharacterHolder.Instance is { } holder) holder.CharacterPicked = CharacterPrefab;
    }
}
