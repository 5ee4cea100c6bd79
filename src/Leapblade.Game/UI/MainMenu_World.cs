using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Game.Core;

namespace Leapblade.Game.UI;

/// <summary>
/// One world button of the level map: locked (its lock shown, the button dim) while the stored highest world is
/// below its number. Only the developer unlock raises that value. Pressing an open one turns the map to its page.
/// </summary>
public sealed class MainMenu_World : Component
{
    public int worldNumber = 1;
    public SceneObject? Locked;
    /// <summary>The map whose page this button opens.</summary>
    public MapControllerUI? map;

    [RuntimeState] private UIButton? button;

    public bool IsLocked => GlobalValue.Settings.GetInt(GlobalValue.WorldReached, GlobalValue.DefaultWorldReached) < worldNumber;

    protected override void Awake()
    {
        button = GetComponent<UIButton>();
        button?.onClick.AddListener(Open);
    }

    protected override void Start()
    {
        bool locked = IsLocked;
        Locked?.SetActive(locked);
        if (button is not null) button.interactable = !locked;
    }

    public void Open()
    {
        if (IsLocked || map is null || !map.allowPressButton) return;
        SoundManager.Click();
        map.SetCurrentWorld(worldNumber);
    }
}
