using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;

namespace Leapblade.Game.Combat;

/// <summary>Wakes a one-shot emitter (<see cref="SpreadBullet"/>, <see cref="TornadoBullet"/>) every <see cref="rate"/> seconds while the level is played.</summary>
public sealed class EmitterTimer : Component
{
    public SceneObject? emitter;
    public float delay = 1f; // s before the first volley
    public float rate = 3f;  // s between volleys

    protected override void Start() => InvokeRepeating(nameof(Fire), delay, rate);

    private void Fire()
    {
        if (emitter is null || GameManager.Instance is not { State: GameManager.GameState.Playing }) return;
        emitter.SetActive(true);
    }
}
