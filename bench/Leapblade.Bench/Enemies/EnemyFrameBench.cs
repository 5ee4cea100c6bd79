using System.Numerics;
using BenchmarkDotNet.Attributes;
using Leapblade.Content.Scenes;
using Leapblade.Content.Templates;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Physics;
using Leapblade.Engine.Scenes;
using Leapblade.Game.Core;
using Leapblade.Game.Enemies;

namespace Leapblade.Bench.Enemies;

/// <summary>
/// One headless frame of a level in play with 100 patrolling grunts (the shipped template: sight fan, mover, animator,
/// health bar), the hero out of their sight, against the same frame with every grunt inactive.
/// Goal: the grunts cost at most 1 ms a frame over the inactive ones, and no allocation in steady state.
/// </summary>
[MemoryDiagnoser]
public class EnemyFrameBench
{
    public const int Enemies = 100, PerRow = 10;
    public const float Spacing = 10f, RowHeight = 8f;

    private HeadlessHost host = null!;

    [GlobalSetup(Target = nameof(ActiveEnemies))]
    public void SetupActive() => Setup(active: true);

    [GlobalSetup(Target = nameof(InactiveEnemies))]
    public void SetupInactive() => Setup(active: false);

    private void Setup(bool active)
    {
        host = new HeadlessHost();
        GameScenes.RegisterAll(host.Runtime);
        host.Runtime.Scenes.Register("Enemies", scene => Build(scene, active));
        host.Runtime.Scenes.LoadImmediately("Enemies");
        // Past the first frames: every grunt on the ground and walking its patrol.
        host.Step(240);
        var grunts = new List<SmartEnemyGrounded>();
        host.Runtime.FindObjectsOfType(grunts);
        if (active && (grunts.Count != Enemies || grunts.Any(g => !g.controller.collisions.below || g.isPlayerDetected)))
            throw new InvalidOperationException("a grunt is not patrolling on the ground");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void InactiveEnemies() => host.Step();

    [Benchmark]
    public void ActiveEnemies() => host.Step();

    private static void Build(Scene scene, bool active)
    {
        var flow = scene.CreateObject("GameManager").AddComponent(new GameManager());
        flow.State = GameManager.GameState.Playing;
        var grunt = EnemyTemplates.BuildGrunt();
        for (int row = 0; row < Enemies / PerRow; row++)
        {
            float y = row * RowHeight;
            var ground = scene.CreateObject("Ground " + row);
            ground.Layer = GameLayers.Ground;
            ground.Transform.Position = new Vector2(PerRow * Spacing * 0.5f, y - 0.5f);
            ground.AddComponent(new BoxCollider2D { size = new Vector2(PerRow * Spacing + 10f, 1f) });
            for (int i = 0; i < PerRow; i++)
            {
                var enemy = scene.Instantiate(grunt, new Vector2(i * Spacing + 5f, y));
                if (!active) enemy.SetActive(false);
            }
        }
        // The hero, playing, far from every grunt's sight.
        scene.Instantiate(HeroTemplate.Build(), new Vector2(-40f, 0f)).GetComponent<Leapblade.Game.Players.Player>()!.isPlaying = true;
        var heroGround = scene.CreateObject("Hero ground");
        heroGround.Layer = GameLayers.Ground;
        heroGround.Transform.Position = new Vector2(-40f, -0.5f);
        heroGround.AddComponent(new BoxCollider2D { size = new Vector2(6f, 1f) });
    }
}
