/*
 * Checks the life of particles and how they reach the draw list. The tests add an emitter, step
 * the host at 60 frames a second, and read either the emitter's particle count or the quads of the
 * built list. An emitter gives one QuadBatch item, whose QuadStart and QuadCount select its run in
 * the list's shared Quads buffer.
 */
using System.Numerics;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Rendering;

namespace Leapblade.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    private static readonly Sprite Dot = new("d", new Texture("t", 2, 2, new byte[16]), new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f));

    [Fact]
    public void Bursts_stream_at_the_rate_stay_within_the_pool_and_stop()
    {
        using var host = new HeadlessHost();
        var fx = host.Scene.CreateObject("fx").AddComponent(new ParticleEmitter { sprite = Dot, burst = 10, rate = 60f, lifetime = 10f, lifetimeVariation = 0f, maxParticles = 50 });
        // The burst is out as soon as the component is added, before a frame has run.
        Assert.Equal(10, fx.ParticleCount);
        host.Step(30); // half a second at 60/s
        // 10 from the burst and about 30 streamed make 40; the range allows for rounding at the
        // frame edges.
        Assert.InRange(fx.ParticleCount, 38, 41);
        host.Step(60);
        // The stream alone would have reached about 100 by now, so the pool's limit of 50 is what
        // holds it. With a lifetime of 10 seconds none has died yet.
        Assert.Equal(50, fx.ParticleCount);
        fx.Stop();
        host.Step(10);
        Assert.Equal(50, fx.ParticleCount); // living ones carry on
        fx.Stop(clear: true);
        Assert.Equal(0, fx.ParticleCount);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_life_and_fall_with_gravity()
    {
        using var host = new HeadlessHost();
        var fx = host.Scene.CreateObject("fx").AddComponent(new ParticleEmitter
        {
            sprite = Dot, burst = 5, rate = 0f, lifetime = 0.5f, lifetimeVariation = 0f, speed = 0f, gravity = 10f,
            startColor = Color.White, endColor = Color.White.WithAlpha(0f),
        });
        host.Scene.CreateObject("cam").AddComponent<Camera>();
        host.Step(15);
        var list = RenderWorld.Of(host.Runtime).Build();
        // One item for the emitter, its particles in the list's quad buffer.
        Assert.Equal(1, list.Count);
        Assert.Equal(DrawKind.QuadBatch, list[0].Kind);
        Assert.Equal(5, list[0].QuadCount);
        var first = list.Quads[list[0].QuadStart];
        // 15 frames are a quarter of a second. With no starting speed, gravity of 10 gives a drop
        // of about 0.3, well beyond the 0.1 asked for.
        Assert.True(first.Position.Y < -0.1f);
        // Half of the 0.5 second life is over, so the colour is half way from alpha 1 to 0.
        Assert.Equal(0.5f, first.Color.A, 1);
        // 35 frames in total are about 0.58 seconds, just past the lifetime.
        host.Step(20);
        Assert.Equal(0, fx.ParticleCount);
    }

    [Fact]
    public void Particles_out_of_view_are_left_out_of_the_batch_and_an_emitter_out_of_view_adds_nothing()
    {
        using var host = new HeadlessHost();
        host.Scene.CreateObject("near").AddComponent(new ParticleEmitter { sprite = Dot, burst = 4, rate = 0f, speed = 0f });
        var far = host.Scene.CreateObject("far");
        far.Transform.Position = new Vector2(500f, 0f);
        far.AddComponent(new ParticleEmitter { sprite = Dot, burst = 4, rate = 0f, speed = 0f });
        host.Scene.CreateObject("cam").AddComponent<Camera>();
        host.Step();
        var list = RenderWorld.Of(host.Runtime).Build();
        Assert.Equal(1, list.Count);
        Assert.Equal(4, list[0].QuadCount);
        // The buffer as a whole holds the near emitter's four quads, so the far one left nothing
        // behind in it either.
        Assert.Equal(4, list.Quads.Length);
    }
}
