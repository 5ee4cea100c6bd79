using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;

namespace Leapblade.Game.UI;

/// <summary>
/// The desktop game has no store or community page to send a player to: while this panel exists the game's links
/// open it instead of anything outside, and it says plainly that it stands in for the page named.
/// </summary>
public sealed class LinkStandIn : Component
{
    public const string Heading = "Local stand-in";
    public const string BodyFormat = "This build opens no outside pages. Here the game would open: {0}";

    public static LinkStandIn? Instance { get; private set; }

    public SceneObject? panel;
    public UIText? pageText;
    /// <summary>Focused when the panel opens (its close button).</summary>
    public UISelectable? focus;
    /// <summary>Told when the panel opens and closes, so the screens behind it can stop taking the focus.</summary>
    public Action<bool>? onShown;

    [RuntimeState] private string lastLink = "";

    public bool IsOpen => panel is { ActiveSelf: true };
    /// <summary>The address the panel was last opened for.</summary>
    public string LastLink => lastLink;

    protected override void Awake()
    {
        Instance = this;
        panel?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Show(string link)
    {
        lastLink = link;
        if (pageText is not null) pageText.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, BodyFormat, link);
        panel?.SetActive(true);
        onShown?.Invoke(true);
        if (focus?.SceneObject.GetComponentInParent<UICanvas>() is { } canvas) canvas.Focus(focus);
    }

    public void Close()
    {
        if (!IsOpen) return;
        Core.SoundManager.Click();
        panel?.SetActive(false);
        onShown?.Invoke(false);
    }
}
