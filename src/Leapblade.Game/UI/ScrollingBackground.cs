using System.Numerics;
using Leapblade.Engine.Scenes;

namespace Leapblade.Game.UI;

/// <summary>
/// Drifts its object sideways and jumps it back by <see cref="period"/> once it has gone that far, so a
/// picture that repeats every <see cref="period"/> units scrolls for ever (the menu's parallax layers).
/// </summary>
public sealed class ScrollingBackground : Component
{
    public float speed = 0.5f;     // units/s, positive scrolls to the left
    public float period = 20f;     // units after which the picture repeats

    [RuntimeState] private float origin;
    [RuntimeState] private float offset;

    protected override void Start() => origin = Transform.LocalPosition.X;

    protected override void Update()
    {
        if (period <= 0f) return;
        offset -= speed * Time.DeltaTime;
        offset %= period;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector2(origin + offset, p.Y);
    }
}
