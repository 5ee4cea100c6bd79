using System.Numerics;
using BenchmarkDotNet.Attributes;
using Leapblade.Content.Templates;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;
using Leapblade.Game.Level;

namespace Leapblade.Bench.Level;

/// <summary>
/// One headless frame of a level's traps, built from the game's own templates: 50 blinking mines looking for targets,
/// 20 lasers each bounced three times (four segments) between a floor and a ceiling, and 30 saws on paths, against an empty frame of
/// the same runtime. Goal: at most 3 % of the 16.7 ms frame (0.5 ms), and no allocation in steady state.
/// </summary>
[MemoryDiagnoser]
public class TrapFrameBench
{
    public const int Mines = 50, Lasers = 20, Saws = 30;

    private HeadlessHost host = null!;

    [GlobalSetup(Target = nameof(TrapsFrame))]
    public void SetupTraps()
    {
        host = EmptyLevelHost.Scene(Build, frames: 120);
        // Measure working traps: every beam bounced, every saw on its way, no mine gone off.
        var lasers = new List<LaserObstacle>();
        host.Runtime.FindObjectsOfType(lasers);
        var movers = new List<SimplePathedMoving>();
        host.Runtime.FindObjectsOfType(movers);
        var mines = new List<Miner>();
        host.Runtime.FindObjectsOfType(mines);
        if (lasers.Count != Lasers || lasers.Any(l => l.lineRen!.points.Count != l.numberReflect + 1)
            || movers.Count(m => m.isPlaying) != Saws || mines.Count(m => !m.isExploded) != Mines)
            throw new InvalidOperationException("the traps are not all working");
    }

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty() => host = EmptyLevelHost.Start();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => host.Step();

    [Benchmark]
    public void TrapsFrame() => host.Step();

    private static void Build(Scene scene)
    {
        GameLayers.Define();
        // A floor and a ceiling, 4 units apart, the whole width of the field.
        Wall(scene, new Vector2(150f, -0.5f));
        Wall(scene, new Vector2(150f, 4.5f));

        for (int i = 0; i < Mines; i++)
            scene.Instantiate(TrapTemplates.BuildMine(), new Vector2(i * 6f, 0f));

        // Sent up and to the right at 45°: floor, ceiling, floor.
        for (int i = 0; i < Lasers; i++)
        {
            var laser = scene.Instantiate(TrapTemplates.BuildLaser(), new Vector2(i * 15f, 0.5f));
            laser.Transform.Rotation = 45f;
            laser.GetComponent<LaserObstacle>()!.type = LaserObstacle.Type.Reflect;
        }

        for (int i = 0; i < Saws; i++)
        {
            var saw = TrapTemplates.BuildSaw();
            saw.Root.GetComponent<SimplePathedMoving>()!.localWaypoints = [Vector3.Zero, new(4f, 0f, 0f), new(4f, 2f, 0f)];
            scene.Instantiate(saw, new Vector2(i * 10f, 1.5f));
        }
    }

    private static void Wall(Scene scene, Vector2 centre)
    {
        var wall = scene.CreateObject("Wall");
        wall.Layer = GameLayers.Ground;
        wall.Transform.Position = centre;
        wall.AddComponent(new BoxCollider2D { size = new Vector2(320f, 1f) });
    }
}
