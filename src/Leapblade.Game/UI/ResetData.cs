using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;

namespace Leapblade.Game.UI;

/// <summary>The settings' reset buttons: wipe all progress, or (for development) open every world and level. Either reloads the scene.</summary>
public sealed class ResetData : Component
{
    [RuntimeState] public SoundManager? soundManager;

    protected override void Start()
    {
        soundManager = SoundManager.Instance;
        // A wipe just before this scene loaded leaves no pick behind.
        CharacterHolder.Instance?.GetPickedCharacter();
    }

    public void Reset()
    {
        GlobalValue.WipeProgress();
        Reload();
    }

    public void UnlockAll()
    {
        GlobalValue.UnlockAll();
        Reload();
    }

    private void Reload()
    {
        Runtime.Scenes.LoadSceneAsync(Runtime.Scenes.Active.Name);
        SoundManager.Click();
    }
}
