using Leapblade.Engine.Scenes;
using Leapblade.Engine.UI;
using Leapblade.Game.Core;

namespace Leapblade.Game.UI;

/// <summary>A help panel shown over the menus (how to play, with the keys as bound now): hidden at first, opened and closed by buttons.</summary>
public sealed class MainMenuHelper : Component
{
    public SceneObject? Helper;
    /// <summary>Focused when the panel opens (its close button).</summary>
    public UISelectable? focus;
    /// <summary>Told when the panel opens and closes, so the screens behind it can stop taking the focus.</summary>
    public Action<bool>? onShown;

    public bool IsShown => Helper is { ActiveSelf: true };

    protected override void Start() => Helper?.SetActive(false);

    public void ShowHelper()
    {
        if (Helper is null || IsShown) return;
        SoundManager.Click();
        onShown?.Invoke(true);
        Helper.SetActive(true);
        if (focus?.SceneObject.GetComponentInParent<UICanvas>() is { } canvas) canvas.Focus(focus);
    }

    public void HideHelper()
    {
        if (!IsShown) return;
        SoundManager.Click();
        Helper!.SetActive(false);
        onShown?.Invoke(false);
    }
}
