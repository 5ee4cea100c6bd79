using System.Numerics;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;

namespace Leapblade.Content.Showcase;

/// <summary>
/// The showcase hero: walks back and forth, hopping, and flips to face the way it goes
/// (its animator shows the hop frames).
/// </summary>
public sealed class DemoHopper : Component
{
    public SpriteRenderer? renderer;
    public float walkSpeed = 1.5f;   // units/s
    public float walkRange = 2.5f;   // units each side
    public float hopHeight = 0.6f;   // units

    private float clock;
    private Vector2 home;

    protected override void Start() => home = Transform.Position;

    protected override void Update()
    {
        clock += Time.DeltaTime;
        float phase = clock * walkSpeed / walkRange;
        float x = MathF.Sin(phase) * walkRange;
        float hop = MathF.Abs(MathF.Sin(clock * MathF.PI * 1.5f)) * hopHeight;
        Transform.Position = home + new Vector2(x, hop);
        if (renderer is not null) renderer.flipX = MathF.Cos(phase) < 0f;
    }
}
