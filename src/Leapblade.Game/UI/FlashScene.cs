using System.Collections;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Timing;

namespace Leapblade.Game.UI;

/// <summary>A splash scene's hand-over: after <see cref="delay"/> seconds it loads <see cref="sceneLoad"/> behind its progress bar.</summary>
public sealed class FlashScene : Component
{
    public string sceneLoad = "scene name";
    public float delay = 2f;                  // s
    /// <summary>The bar (<c>slider</c>) and percent (<c>progressText</c>) that follow the load.</summary>
    public LoadingPanel? loadingPanel;

    protected override void Start() => StartCoroutine(HandOver());

    private IEnumerator HandOver()
    {
        loadingPanel?.ShowProgress(0f);
        yield return new WaitForSeconds(delay);
        if (Runtime.Scenes.IndexOf(sceneLoad) < 0)
        {
            Runtime.Log.Error($"Scene '{sceneLoad}' is not registered");
            yield break;
        }
        yield return LoadingPanel.LoadBehind(Runtime, sceneLoad, loadingPanel, _ => { });
    }
}
