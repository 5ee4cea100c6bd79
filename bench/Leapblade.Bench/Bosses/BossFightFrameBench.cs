using BenchmarkDotNet.Attributes;
using Leapblade.Content.Scenes;
using Leapblade.Content.Templates;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Rendering;
using Leapblade.Game.Bosses;
using Leapblade.Game.Combat;
using Leapblade.Game.Core;

namespace Leapblade.Bench.Bosses;

/// <summary>
/// The boss fight's busiest frame: Level Map 20 with the warlord's tornado out (its whirlwinds running both ways), a
/// ring of spread orbs in flight and a falling row hanging over the hero, all at once; against the same arena with
/// the warlord standing idle, and an empty frame. Each iteration sends the three with the warlord's own attacks and
/// lets them come out (not measured), then measures the frames in which all three are out and none of his routines
/// wakes: from just after the tornado's release until just before the row's release cue.
/// Goals, as for a level's frame: at most 3 % of the 16.7 ms frame (0.5 ms) headless, and 0 bytes allocated.
/// </summary>
[MemoryDiagnoser]
public class BossFightFrameBench
{
    private const int Level = 20;
    /// <summary>The tornado is released 24 frames in and its routine then waits; the row's release cue comes at 54.</summary>
    private const int SettleFrames = 26, Window = 26;

    [Params(false, true)]
    public bool DrawList;

    private HeadlessHost arena = null!;
    private HeadlessHost empty = null!;
    private BOSS_1 boss = null!;
    private readonly List<SimpleProjectile> shots = [];
    private readonly List<FallingProjectileBullet> rows = [];
    private readonly List<FallingProjectileBulletBullet> spikes = [];

    [GlobalSetup(Target = nameof(IdleBossFrame))]
    public void SetupArena()
    {
        GlobalValue.levelPlaying = Level;
        arena = new HeadlessHost();
        GameScenes.RegisterAll(arena.Runtime);
        // As the app does: without the game-wide defaults the level scene plays its own test map.
        PersistentObjects.EnsureCreated(arena.Runtime);
        arena.Runtime.Scenes.LoadImmediately(GameScenes.Playing);
        RenderWorld.Of(arena.Runtime).AlwaysBuild = DrawList;
        for (int i = 0; i < 600 && GameManager.Instance is not { State: GameManager.GameState.Playing }; i++) arena.Step();
        var gm = GameManager.Instance ?? throw new InvalidOperationException($"Level Map {Level} has no game flow");
        // The talk that introduces him hides him until it runs.
        var bosses = new List<BOSS_1>();
        LevelManager.Instance?.PlacedMap?.GetComponentsInChildren(bosses, includeInactive: true);
        boss = bosses.FirstOrDefault() ?? throw new InvalidOperationException($"Level Map {Level} has no boss");

        // Awake and standing still, attacking only when told; nothing hurts the hero, so play goes on.
        boss.speed = 0f;
        boss.punchType = BOSS_1.PUNCHTYPE.None;
        boss.boss1AttackOrder!.attackOrders = [new AttackOrder { delayMin = 1e6f, delayMax = 1e6f, attackRandomList = [Attacks.None] }];
        gm.Player!.GodMode = true;
        boss.SceneObject.SetActive(true);
        boss.Play();
        arena.Step(120);
    }

    [GlobalSetup(Target = nameof(BusiestFrame))]
    public void SetupBusiest()
    {
        SetupArena();
        // Once through, so that every pool ring has what the busiest frame needs.
        Launch();
        arena.Step(Window);
    }

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty() => empty = EmptyLevelHost.Start();

    [IterationSetup(Target = nameof(BusiestFrame))]
    public void Launch()
    {
        // What the last iteration left goes; then the three attacks at once.
        Find(shots);
        foreach (var s in shots) s.SceneObject.SetActive(false);
        Find(rows);
        foreach (var r in rows) boss.Destroy(r.SceneObject);
        // A row's spikes are objects of their own: those of a row taken before it let them go would hang on.
        Find(spikes);
        foreach (var s in spikes) boss.Destroy(s.SceneObject);
        boss.StopAllCoroutines();
        boss.isTornadoAttacking = boss.isFallingObjectAttack = boss.TA_allowSpawn = false;
        arena.Step();

        boss.TORNADOAttackCoAction();
        boss.FallingObjectAttackCoAction();
        boss.AnimSpreadAttack();
        arena.Step(SettleFrames);

        Find(shots);
        Find(rows);
        Find(spikes);
        int whirlwinds = shots.Count(s => s.SceneObject.Name.StartsWith(BossMagicTemplates.WhirlwindName, StringComparison.Ordinal));
        if (whirlwinds < 2 || shots.Count < whirlwinds + BossMagicTemplates.RingShots || rows.Count != 1 || rows[0].dropped || spikes.Count != boss.numberBulletFA)
            throw new InvalidOperationException($"not the busiest frame: {whirlwinds} whirlwinds, {shots.Count} shots, {rows.Count} rows, {spikes.Count} spikes");
    }

    private void Find<T>(List<T> found) where T : class
    {
        found.Clear();
        arena.Runtime.FindObjectsOfType(found);
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => empty.Step();

    [Benchmark]
    public void IdleBossFrame() => arena.Step();

    [Benchmark(OperationsPerInvoke = Window)]
    public void BusiestFrame() => arena.Step(Window);
}
