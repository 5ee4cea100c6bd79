/*
 * Shows the player's numbers by polling: each Update reads the points from GameManager and the
 * coins, darts and lives from GlobalValue, and compares them with the shown fields, so no other
 * code has to report a change. The scroll icons work the other way round: ScrollCollectAnim must
 * be called, and it sets a flag and passes the icon to Collected. Start gives the icons their
 * first look from those flags and clears firstPlay; from then on OnEnable replays the flags
 * whenever the display is shown again.
 */
using System.Globalization;
using Leapblade.Engine.Animation;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Engine;
using Leapblade.Game.Core;

namespace Leapblade.Game.Menus;

/// <summary>
/// The heads-up display inside the menu's GUI panel: points, coins, darts (red when the holder is full) and
/// stored lives, and the three scroll icons of the level. Texts are rewritten only when their number changes.
/// </summary>
public sealed class Menu_GUI : Component
{
    public const string CollectTrigger = "collect";
    public const string CollectedTrigger = "isCollected";
    public const string ScoreFormat = "0000000";

    public static Menu_GUI? Instance { get; private set; }

    public UIText? scoreText;
    public UIText? bulletText;
    public UIText? coinText;
    public UIText? liveTxt;
    public SceneObject? scrollGroup;
    public Animator? scroll1Anim;
    public Animator? scroll2Anim;
    public Animator? scroll3Anim;
    /// <summary>Placeholder scroll icons without animations: dim until collected.</summary>
    public UIImage? scroll1Image;
    public UIImage? scroll2Image;
    public UIImage? scroll3Image;
    public float uncollectedAlpha = 0.3f;
    public Color bulletFullColor = Color.Red;
    public Color bulletColor = Color.White;

    [RuntimeState] public bool isScroll1Collected;
    [RuntimeState] public bool isScroll2Colltected;
    [RuntimeState] public bool isScroll3Collected;
    [RuntimeState] public bool firstPlay = true;

    /// <summary>
    /// int.MinValue stands for "nothing written yet", so the first Update writes a text even when
    /// its number is 0.
    /// </summary>
    [RuntimeState] private int shownScore = int.MinValue, shownCoins = int.MinValue, shownLives = int.MinValue;
    [RuntimeState] private int shownBullets = int.MinValue, shownLimit = int.MinValue;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // Cleared only while it still points here, so a display that has since taken the slot in
        // its own Awake keeps it.
        if (Instance == this) Instance = null;
    }

    protected override void OnEnable()
    {
        // Until Start has run there is nothing to restore; Start sets the icons' first look
        // itself.
        if (firstPlay) return;
        // The icons keep their state while the display is hidden and shown again.
        if (isScroll1Collected) Collected(scroll1Anim, scroll1Image, true);
        if (isScroll2Colltected) Collected(scroll2Anim, scroll2Image, true);
        if (isScroll3Collected) Collected(scroll3Anim, scroll3Image, true);
    }

    protected override void Start()
    {
        if (DefaultValue.Instance is { } defaults) bulletText?.SceneObject.SetActive(!defaults.defaultBulletMax);
        if (LevelMapType.Instance is { levelType: LEVELTYPE.BossFight }) scrollGroup?.SetActive(false);
        // Reads the flag instead of assuming a dim icon, so a scroll marked before Start stays at
        // full alpha.
        SetAlpha(scroll1Image, isScroll1Collected);
        SetAlpha(scroll2Image, isScroll2Colltected);
        SetAlpha(scroll3Image, isScroll3Collected);
        firstPlay = false;
    }

    protected override void Update()
    {
        int score = GameManager.Instance?.Point ?? 0;
        if (scoreText is not null && score != shownScore)
        {
            shownScore = score;
            // Padded to seven digits: 1250 gives "0001250". A longer number is written in full,
            // not cut.
            scoreText.text = score.ToString(ScoreFormat, CultureInfo.InvariantCulture);
        }
        int coins = GlobalValue.SavedCoins;
        if (coinText is not null && coins != shownCoins)
        {
            shownCoins = coins;
            coinText.text = coins.ToString(CultureInfo.InvariantCulture);
        }
        int bullets = GlobalValue.Bullets, limit = GlobalValue.getDartLimited();
        // Both numbers share one text and decide its colour, so a change in either redraws it: a
        // limit raised from 5 to 8 turns a red "5/5" into "5/8" in the normal colour.
        if (bulletText is not null && (bullets != shownBullets || limit != shownLimit))
        {
            shownBullets = bullets;
            shownLimit = limit;
            bulletText.text = string.Concat(bullets.ToString(CultureInfo.InvariantCulture), "/", limit.ToString(CultureInfo.InvariantCulture));
            bulletText.color = bullets == limit ? bulletFullColor : bulletColor;
        }
        int lives = GlobalValue.SaveLives;
        if (liveTxt is not null && lives != shownLives)
        {
            shownLives = lives;
            liveTxt.text = lives.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Marks scroll <paramref name="ID"/> (1 to 3) as collected in this level; other numbers do nothing.</summary>
    public void ScrollCollectAnim(int ID, bool noAnimation)
    {
        switch (ID)
        {
            case 1: isScroll1Collected = true; Collected(scroll1Anim, scroll1Image, noAnimation); break;
            case 2: isScroll2Colltected = true; Collected(scroll2Anim, scroll2Image, noAnimation); break;
            case 3: isScroll3Collected = true; Collected(scroll3Anim, scroll3Image, noAnimation); break;
        }
    }

    private void Collected(Animator? anim, UIImage? image, bool noAnimation)
    {
        // The flag picks the trigger: OnEnable passes true for scrolls collected earlier, which
        // sets CollectedTrigger instead of CollectTrigger.
        anim?.SetTrigger(noAnimation ? CollectedTrigger : CollectTrigger);
        SetAlpha(image, true);
    }

    private void SetAlpha(UIImage? image, bool collected)
    {
        // Replaces only the alpha, so the icon keeps its own tint.
        if (image is not null) image.color = image.color.WithAlpha(collected ? 1f : uncollectedAlpha);
    }
}
