using Leapblade.Engine.Scenes;

namespace Leapblade.Game.Fx;

/// <summary>
/// Ends an effect a while after it appears: each time it is enabled, waits <see cref="destroyAfterTime"/> and then
/// deactivates its object (back to the pool) when <see cref="onlyDisactive"/>, or removes it.
/// </summary>
public sealed class AutoDestroy : Component
{
    public bool onlyDisactive;
    public float destroyAfterTime = 3f; // s

    // A scheduled call rather than a routine: a pooled effect shown again allocates nothing.
    protected override void OnEnable() => Invoke(nameof(Finish), destroyAfterTime);

    // Returned early and shown again, the effect counts its time anew.
    protected override void OnDisable() => CancelInvoke(nameof(Finish));

    private void Finish()
    {
        if (onlyDisactive) SceneObject.SetActive(false);
        else Destroy(SceneObject);
    }
}
