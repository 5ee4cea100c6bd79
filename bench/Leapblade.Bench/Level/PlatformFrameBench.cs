using System.Numerics;
using BenchmarkDotNet.Attributes;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;
using Leapblade.Game.Level;
using Leapblade.Game.Players;

namespace Leapblade.Bench.Level;

/// <summary>
/// One headless frame of 200 moving platforms, each carrying a rider that falls onto it every frame (half of them
/// ferries going sideways, half lifts going up and down), against an empty frame of the same runtime and against the
/// same riders on platforms that stand still (what the riders' own moves cost, so the platforms' share shows).
/// Goal: at most 0.3 ms a frame, and no allocation in steady state.
/// </summary>
[MemoryDiagnoser]
public class PlatformFrameBench
{
    public const int Platforms = 200;

    private HeadlessHost host = null!;

    [GlobalSetup(Target = nameof(PlatformsWithRiders))]
    public void SetupPlatforms() => Setup(moving: true);

    [GlobalSetup(Target = nameof(RidersOnStillPlatforms))]
    public void SetupStill() => Setup(moving: false);

    private void Setup(bool moving)
    {
        // Past the first pauses, with every rider settled on its platform.
        host = EmptyLevelHost.Scene(scene => Build(scene, moving), frames: 180);
        var riders = new List<FallingRider>();
        host.Runtime.FindObjectsOfType(riders);
        if (riders.Count != Platforms || riders.Any(r => !r.mover.collisions.below))
            throw new InvalidOperationException("a rider is not standing on its platform");
    }

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty() => host = EmptyLevelHost.Start();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => host.Step();

    [Benchmark]
    public void RidersOnStillPlatforms() => host.Step();

    [Benchmark]
    public void PlatformsWithRiders() => host.Step();

    private static void Build(Scene scene, bool moving)
    {
        GameLayers.Define();
        for (int i = 0; i < Platforms; i++)
        {
            // A grid of cells far enough apart that no platform meets another one's rider.
            var cell = new Vector2(i % 20 * 12f, i / 20 * 12f);
            Vector3 leg = i % 2 == 0 ? new Vector3(6f, 0f, 0f) : new Vector3(0f, 5f, 0f);
            var platform = scene.CreateObject("Platform " + i);
            platform.Layer = GameLayers.Platform;
            platform.Transform.Position = cell;
            platform.AddComponent(new BoxCollider2D { size = new Vector2(3f, 0.5f), offset = new Vector2(0f, 0.25f) });
            platform.AddComponent(new PlatformControllerNEW
            {
                passengerMask = LayerMask.GetMask(GameLayerNames.Player),
                localWaypoints = [Vector3.Zero, leg],
                waitTime = 0.5f,
                autoMove = moving,
            });

            var rider = scene.CreateObject("Rider " + i);
            rider.Layer = GameLayers.Player;
            rider.Transform.Position = cell + new Vector2(0f, 0.55f);
            rider.AddComponent(new BoxCollider2D { size = new Vector2(0.5f, 0.9f), offset = new Vector2(0f, 0.45f) });
            var mover = rider.AddComponent(new Controller2D { collisionMask = LayerMask.GetMask(GameLayerNames.Platform) });
            rider.AddComponent(new FallingRider { mover = mover });
        }
    }

    /// <summary>A character that only falls, moving through its collision mover after each frame, as enemies do.</summary>
    public sealed class FallingRider : Component
    {
        public Controller2D mover = null!;
        private float velocityY;

        protected internal override void LateUpdate()
        {
            velocityY = mover.collisions.below ? 0f : velocityY - 37.5f * Time.DeltaTime;
            mover.Move(new Vector3(0f, (velocityY - 37.5f * Time.DeltaTime) * Time.DeltaTime, 0f), false);
        }
    }
}
