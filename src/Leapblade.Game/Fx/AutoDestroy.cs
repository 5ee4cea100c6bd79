using Leapblade.Engine.Scenes;

namespace Leapblade.Game.Fx;

/// <summary>
/// Ends an object some time after each enable: deactivates it (a pooled effect goes back to its pool) or removes it.
/// The timer is a call scheduled by name, so that taking a copy from the pool costs no allocation.
/// </summary>
public sealed class AutoDestroy : Component
{
    public bool onlyDisactive;
    public float destroyAfterTime = 3f; // s

    protected override void OnEnable()
    {
        // A copy handed out again before its timer ran starts a fresh one.
        CancelInvoke(nameof(End));
        Invoke(nameof(End), destroyAfterTime);
    }

    /// <summary>The timer's end; scheduled by <see cref="OnEnable"/>.</summary>
    public void End()
    {
        if (onlyDisactive) SceneObject.SetActive(false);
        else SceneObject.Scene?.Destroy(SceneObject);
    }
}
