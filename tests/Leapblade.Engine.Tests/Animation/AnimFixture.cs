using System.Numerics;
using Leapblade.Engine.Animation;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;

namespace Leapblade.Engine.Tests.Animation;

/// <summary>Something drawn, as far as an animation can tell.</summary>
internal sealed class FakeVisual : Component, IAnimatedVisual
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
}

/// <summary>Counts the animation events it receives, and the frame of each.</summary>
internal sealed class EventLog : Component
{
    public readonly List<(string name, int frame)> calls = new();
    public int hits, steps;
    /// <summary>
    /// When false, Hit and Step still count but the list stops growing, and Start0 then leaves no
    /// trace.
    /// </summary>
    public bool record = true;
    public void Hit() { hits++; if (record) calls.Add(("Hit", Time.FrameCount)); }
    public void Step() { steps++; if (record) calls.Add(("Step", Time.FrameCount)); }
    public void Start0() { if (record) calls.Add(("Start0", Time.FrameCount)); }
    /// <summary>
    /// Throws on purpose, for an event whose handler fails.
    /// </summary>
    public void Boom() => throw new InvalidOperationException("boom");
}

internal static class AnimFixture
{
    public static readonly Texture Sheet = new("sheet", 64, 64, new byte[64 * 64 * 4]);

    /// <summary>
    /// Frames lie side by side, 8 pixels wide, so the 64-pixel sheet has room for 8: frame 7 covers
    /// x from 56 to 64.
    /// </summary>
    public static Sprite[] Frames(int count)
        => Enumerable.Range(0, count).Select(i => new Sprite($"f{i}", Sheet, new Rect(i * 8, 0, 8, 8), Vector2.Zero)).ToArray();

    /// <summary>A clip of <paramref name="frames"/> sprite frames at 12 fps (1/12 s each).</summary>
    public static AnimationClip Clip(string name, int frames, bool loop = false) => new AnimationClip(name, 12f, loop).AddSpriteFrames("", Frames(frames));

    public static (Animator animator, FakeVisual visual, EventLog events) Spawn(HeadlessHost host, AnimatorController controller, string name = "hero")
    {
        var o = host.Scene.CreateObject(name);
        var visual = o.AddComponent<FakeVisual>();
        var events = o.AddComponent<EventLog>();
        var animator = o.AddComponent(new Animator { controller = controller });
        return (animator, visual, events);
    }
}
