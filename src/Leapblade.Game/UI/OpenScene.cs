using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;

namespace Leapblade.Game.UI;

/// <summary>A button that opens a scene as a test run (no level chosen): the level scene then says "TEST GAMEPLAY".</summary>
public sealed class OpenScene : Component
{
    public string sceneName = "scene name";

    public void Open()
    {
        GlobalValue.levelPlaying = -1;
        if (MainMenuHomeScene.Instance is { } home && home.Runtime == Runtime) home.LoadScene(sceneName);
        else Runtime.Scenes.LoadSceneAsync(sceneName);
    }
}
