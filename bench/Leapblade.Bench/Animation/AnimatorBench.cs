/*
 * Measures animation cost on a headless host. Setup builds one controller with a looping walk and
 * a one-shot hurt state, gives each of the 500 objects an Animator on it, and runs two host frames
 * before timing starts. AnimatorStep then writes parameters and runs the animation stage directly,
 * so the host's other stages stay out of the figure. RawSpriteFlip writes to the same Visual
 * components but keeps its own clocks and never touches the animators.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Leapblade.Engine;
using Leapblade.Engine.Animation;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;

namespace Leapblade.Bench.Animation;

/// <summary>
/// One animation step of a crowd of 500 animated enemies (sprite frames, a bobbing part, an event per pass,
/// parameter writes and an occasional hurt transition), against a hand-written loop that only flips each
/// sprite to the frame its clock asks for: the floor any animation system pays.
/// </summary>
[MemoryDiagnoser]
public class AnimatorBench
{
    private const int Count = 500;

    private sealed class Visual : Component, IAnimatedVisual
    {
        public Sprite? Sprite { get; set; }
        public Color Color { get; set; } = Color.White;
    }

    private sealed class Feet : Component
    {
        public int steps;
        public void Step() => steps++;
    }

    private HeadlessHost host = null!;
    private AnimationSystem system = null!;
    private Animator[] animators = null!;
    private Visual[] visuals = null!;
    private Sprite[] frames = null!;
    private float[] clocks = null!;
    private int speedId;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var texture = new Texture("sheet", 64, 8, new byte[64 * 8 * 4]);
        frames = Enumerable.Range(0, 8).Select(i => new Sprite($"f{i}", texture, new Rect(i * 8, 0, 8, 8), Vector2.Zero)).ToArray();
        // Eight frames at 12 per second make a loop of about 0.67 s, so the last head key at 0.66
        // s closes the bob just before the wrap. Frame 3 puts the Step event at 0.25 s.
        var walk = new AnimationClip("walk", 12f, loop: true).AddSpriteFrames("", frames).AddPosition("Head", (0f, Vector2.Zero), (0.33f, new Vector2(0f, 0.1f)), (0.66f, Vector2.Zero)).AddEventAtFrame(3, "Step");
        // Three frames at 12 per second last 0.25 s, which is also when the colour track gets back
        // to white.
        var hurt = new AnimationClip("hurt", 12f).AddSpriteFrames("", frames[..3]).AddColor("", (0f, Color.Red), (0.25f, Color.White));
        var c = new AnimatorController("crowd");
        c.AddFloat("speed");
        c.AddTrigger("hit");
        var walking = c.AddState("Walk", walk);
        var hurting = c.AddState("Hurt", hurt);
        c.AddAnyStateTransition(hurting).If("hit");
        hurting.AddTransition(walking).AfterExitTime(1f);
        speedId = c.ParameterIndex("speed");

        animators = new Animator[Count];
        visuals = new Visual[Count];
        clocks = new float[Count];
        for (int i = 0; i < Count; i++)
        {
            var o = host.Scene.CreateObject($"enemy{i}");
            // The child carries the name that the walk clip's position track uses as its path.
            host.Scene.CreateObject("Head", o);
            visuals[i] = o.AddComponent<Visual>();
            o.AddComponent<Feet>();
            animators[i] = o.AddComponent(new Animator { controller = c });
        }
        system = AnimationSystem.Of(host.Runtime);
        host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void RawSpriteFlip()
    {
        for (int i = 0; i < Count; i++)
        {
            clocks[i] += 1f / 60f;
            // The clock only grows, so the remainder does the looping: 0.75 s gives frame 9, which
            // wraps to 1.
            int f = (int)(clocks[i] * 12f) % frames.Length;
            visuals[i].Sprite = frames[f];
        }
    }

    [Benchmark]
    public void AnimatorStep()
    {
        frame++;
        for (int i = 0; i < Count; i++)
        {
            animators[i].SetFloat(speedId, frame * 0.01f);
            // Adding i staggers the hits: each animator is triggered once in 120 steps, so a step
            // triggers four or five of the 500.
            if ((frame + i) % 120 == 0) animators[i].SetTrigger("hit");
        }
        system.Run(FrameStage.Animation);
    }
}
