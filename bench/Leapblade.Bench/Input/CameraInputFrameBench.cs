using BenchmarkDotNet.Attributes;
using Leapblade.Content.Scenes;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Input;
using Leapblade.Game.Cameras;
using Leapblade.Game.Core;
using Leapblade.Game.Players;

namespace Leapblade.Bench.Input;

/// <summary>
/// What the camera and the input cost a headless frame of "Level Map 1" with the hero running and jumping:
/// the full level frame against the same frame with the follow camera, the input facade, its on-screen panels
/// and the pause screen switched off (the hero's own key reading stays, it is movement). Goal: at most 0.1 ms
/// more, and no allocation in steady state. Each benchmark runs in its own process, so the level's singletons
/// never meet a second level.
/// </summary>
[MemoryDiagnoser]
public class CameraInputFrameBench
{
    private HeadlessHost level = null!;
    private int frame;

    [GlobalSetup(Target = nameof(LevelFrameWithCameraAndInput))]
    public void SetupFull() => Setup(withCameraAndInput: true);

    [GlobalSetup(Target = nameof(LevelFrameWithoutCameraAndInput))]
    public void SetupBare() => Setup(withCameraAndInput: false);

    private void Setup(bool withCameraAndInput)
    {
        GlobalValue.levelPlaying = 1;
        level = new HeadlessHost();
        GameScenes.RegisterAll(level.Runtime);
        level.Runtime.Scenes.LoadImmediately(GameScenes.Playing);
        level.Step(2);
        if (!withCameraAndInput)
        {
            if (CameraFollow.Instance is { } cam)
            {
                cam.isFollowing = false;
                cam.Enabled = false;
            }
            level.Runtime.FindByName(ControlPanel.ObjectName)?.SetActive(false);
            level.Runtime.FindByName("Controls Menu Canvas")?.SetActive(false);
        }
        level.Input.Press(Key.D);
        level.Step(120);
    }

    [Benchmark(Baseline = true)]
    public void LevelFrameWithoutCameraAndInput() => Step();

    [Benchmark]
    public void LevelFrameWithCameraAndInput() => Step();

    private void Step()
    {
        // Right and left in turns with a jump now and then: the camera pans, looks ahead and turns round.
        frame++;
        int phase = frame % 240;
        if (phase == 0) { level.Input.Release(Key.A); level.Input.Press(Key.D); }
        if (phase == 120) { level.Input.Release(Key.D); level.Input.Press(Key.A); }
        if (phase % 40 == 0) level.Input.Press(Key.Space);
        if (phase % 40 == 20) level.Input.Release(Key.Space);
        level.Step();
    }
}
