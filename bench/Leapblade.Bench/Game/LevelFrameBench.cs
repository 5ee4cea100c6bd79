using BenchmarkDotNet.Attributes;
using Leapblade.Content.Scenes;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Input;
using Leapblade.Engine.Rendering;
using Leapblade.Game.Core;

namespace Leapblade.Bench.Game;

/// <summary>
/// One headless frame of a level in play (Level Map 1; Level Map 3, the largest; Level Map 4, with enemies; Level Map 9,
/// with a totem, a ferry, grunts, a brute and barrels; Level Map 10, the busiest of world one: ferries and a lift, a
/// spear row, grunts standing and patrolling, a mole, a brute and barrels)
/// with the hero running and jumping, against an empty frame of the same runtime. Goal: at most 3 % of the
/// 16.7 ms frame, and no allocation in steady state.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBench
{
    [Params(1, 3, 4, 9, 10)]
    public int Level;

    private HeadlessHost level = null!;
    private HeadlessHost empty = null!;
    private int frame;

    // The game's singletons are process-wide, so each benchmark sets up only the runtime it runs.
    [GlobalSetup(Target = nameof(LevelFrameHeroMoving))]
    public void SetupLevel() => level = StartLevel(drawList: false);

    [GlobalSetup(Target = nameof(LevelFrameHeroMovingWithDrawList))]
    public void SetupDrawn() => level = StartLevel(drawList: true);

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty() => empty = EmptyLevelHost.Start();

    private HeadlessHost StartLevel(bool drawList)
    {
        var host = new HeadlessHost();
        GameScenes.RegisterAll(host.Runtime);
        // As --level does: without the game-wide objects the level scene plays its own test map, not the level's.
        PersistentObjects.EnsureCreated(host.Runtime);
        GlobalValue.SetFirstRunDefaults();
        GlobalValue.levelPlaying = Level;
        host.Runtime.Scenes.LoadImmediately(GameScenes.Playing);
        RenderWorld.Of(host.Runtime).AlwaysBuild = drawList;
        // The level opens on its start panel; play begins a couple of seconds in.
        for (int i = 0; i < 600 && GameManager.Instance is not { State: GameManager.GameState.Playing }; i++) host.Step();
        // Measure a level in play, not a scene that failed to load or a hero that is stuck.
        var gm = GameManager.Instance ?? throw new InvalidOperationException($"Level Map {Level} has no game flow");
        var hero = gm.Player ?? throw new InvalidOperationException($"Level Map {Level} has no hero");
        if (DefaultValue.Instance is null) throw new InvalidOperationException($"the level scene played its test map, not Level Map {Level}");
        float start = hero.Transform.Position.X;
        host.Input.Press(Key.D);
        host.Step(60);
        if (gm.State != GameManager.GameState.Playing || hero.Transform.Position.X < start + 1f)
            throw new InvalidOperationException($"the hero is not running on Level Map {Level} (state {gm.State}, x {hero.Transform.Position.X} from {start})");
        return host;
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => empty.Step();

    [Benchmark]
    public void LevelFrameHeroMoving() => Step(level);

    /// <summary>The same with the frame's draw list built and sorted, as the desktop does before drawing.</summary>
    [Benchmark]
    public void LevelFrameHeroMovingWithDrawList() => Step(level);

    private void Step(HeadlessHost host)
    {
        // Run right and left in turns, jumping now and then, so the mover meets walls, slopes and air.
        frame++;
        int phase = frame % 240;
        if (phase == 0) { host.Input.Release(Key.A); host.Input.Press(Key.D); }
        if (phase == 120) { host.Input.Release(Key.D); host.Input.Press(Key.A); }
        if (phase % 40 == 0) host.Input.Press(Key.Space);
        if (phase % 40 == 20) host.Input.Release(Key.Space);
        host.Step();
    }
}
