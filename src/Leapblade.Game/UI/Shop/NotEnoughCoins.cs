using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Game.Input;

namespace Leapblade.Game.UI.Shop;

/// <summary>
/// The message that coins are short, shown over the menus by the consumables list and the character cards.
/// Sits on an object that stays active; <see cref="Panel"/> is the message itself. While it shows, the panels
/// beside this object take no input and its <see cref="closeButton"/> has the focus; accept, back or the button
/// close it and hand the focus back.
/// </summary>
public sealed class NotEnoughCoins : Component
{
    public static NotEnoughCoins? Instance { get; private set; }

    public SceneObject? Panel;
    public UISelectable? closeButton;

    [RuntimeState] private readonly List<UIGroup> blocked = new();
    [RuntimeState] private readonly List<UIGroup> groupBuffer = new();
    [RuntimeState] private UISelectable? focusBefore;
    [RuntimeState] private int keysFromFrame;
    [RuntimeState] private int refocusFrame = -1;

    public bool IsShown => Panel is { ActiveSelf: true };

    /// <summary>Shown, or closed this frame: the keys of this frame were the message's, not the panel's behind it.</summary>
    public bool HoldsInput => IsShown || refocusFrame >= 0;

    protected override void Awake() => Instance = this;

    protected override void Start() => Panel?.SetActive(false);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void ShowUp()
    {
        if (Panel is null || IsShown) return;
        var canvas = Canvas;
        focusBefore = canvas?.Focused;
        BlockPanelsBeside();
        Panel.SetActive(true);
        keysFromFrame = Time.FrameCount + 1; // the press that showed it is not taken again
        refocusFrame = -1;
        canvas?.Focus(closeButton);
    }

    public void Close()
    {
        if (!IsShown) return;
        Panel!.SetActive(false);
        foreach (var g in blocked) g.interactable = true;
        blocked.Clear();
        // The focus comes back a frame later, so the key that closed the message does not also press the widget under it.
        Canvas?.Focus(null);
        refocusFrame = Time.FrameCount + 1;
    }

    protected override void Update()
    {
        if (refocusFrame >= 0 && Time.FrameCount >= refocusFrame)
        {
            refocusFrame = -1;
            if (focusBefore is { SceneObject.ActiveInHierarchy: true }) Canvas?.Focus(focusBefore);
            focusBefore = null;
        }
        if (!IsShown || Time.FrameCount < keysFromFrame) return;
        var input = Input;
        if (GameControls.WasPressed(input, PlayerAction.Accept) || GameControls.WasPressed(input, PlayerAction.Back)) Close();
    }

    private UICanvas? Canvas => SceneObject.GetComponentInParent<UICanvas>();

    private void BlockPanelsBeside()
    {
        if (SceneObject.Parent is not { } parent) return;
        foreach (var sibling in parent.Children)
        {
            if (sibling == SceneObject || !sibling.ActiveSelf) continue;
            groupBuffer.Clear();
            sibling.GetComponents(groupBuffer);
            foreach (var g in groupBuffer)
            {
                if (!g.interactable) continue;
                g.interactable = false;
                blocked.Add(g);
            }
        }
    }
}
