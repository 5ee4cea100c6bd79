using BenchmarkDotNet.Attributes;
using Leapblade.Content.Scenes;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Input;
using Leapblade.Game.Core;

namespace Leapblade.Bench.Game;

/// <summary>
/// One headless frame of "Level Map 1" with the hero running and jumping, against an empty frame of the
/// same runtime. Goal: at most 3 % of the 16.7 ms frame, and no allocation in steady state.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBench
{
    private HeadlessHost level = null!;
    private HeadlessHost empty = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        GlobalValue.levelPlaying = 1;
        level = new HeadlessHost();
        GameScenes.RegisterAll(level.Runtime);
        level.Runtime.Scenes.LoadImmediately(GameScenes.Playing);
        level.Input.Press(Key.D);
        level.Step(120);

        empty = new HeadlessHost();
        empty.Runtime.Scenes.Register("Empty", s => s.CreateObject("Nothing"));
        empty.Runtime.Scenes.LoadImmediately("Empty");
        empty.Step(120);
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => empty.Step();

    [Benchmark]
    public void LevelFrameHeroMoving()
    {
        // Run right and left in turns, jumping now and then, so the mover meets walls, slopes and air.
        frame++;
        int phase = frame % 240;
        if (phase == 0) { level.Input.Release(Key.A); level.Input.Press(Key.D); }
        if (phase == 120) { level.Input.Release(Key.D); level.Input.Press(Key.A); }
        if (phase % 40 == 0) level.Input.Press(Key.Space);
        if (phase % 40 == 20) level.Input.Release(Key.Space);
        level.Step();
    }
}
