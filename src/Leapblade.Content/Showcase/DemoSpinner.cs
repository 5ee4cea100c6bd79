using System.Numerics;
using Leapblade.Engine.Scenes;

namespace Leapblade.Content.Showcase;

/// <summary>Showcase: turns a coin about its upright axis (a horizontal squash) or spins an object by <see cref="spin"/>.</summary>
public sealed class DemoSpinner : Component
{
    public float phase;
    public float spin;          // degrees/s; 0 = the coin turn
    public float turnSpeed = 3f; // radians/s

    private float clock;

    protected override void Update()
    {
        clock += Time.DeltaTime;
        if (spin != 0f)
        {
            Transform.LocalRotation += spin * Time.DeltaTime;
            return;
        }
        float sx = MathF.Cos(clock * turnSpeed + phase);
        Transform.LocalScale = new Vector2(MathF.Abs(sx) < 0.08f ? 0.08f * MathF.Sign(sx + 1e-6f) : sx, 1f);
    }
}
