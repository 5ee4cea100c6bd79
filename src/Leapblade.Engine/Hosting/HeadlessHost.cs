using Leapblade.Engine.Input;
using Leapblade.Engine.Scenes;

namespace Leapblade.Engine.Hosting;

/// <summary>
/// The frame loop with a fixed clock, scripted input, no window and no audio: the base of every rule test
/// and of <c>--headless</c> runs. Frames are exactly 1/60 s, so runs are repeatable.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(RuntimeOptions? options = null)
    {
        Runtime = new Runtime(options);
    }

    public Runtime Runtime { get; }
    public ScriptedInput Input { get; } = new();
    public Scene Scene => Runtime.Scenes.Active;
    public int Frame => Runtime.Time.FrameCount;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames && !Runtime.QuitRequested; i++)
            Runtime.RunFrame(Input);
    }

    /// <summary>Steps until <paramref name="condition"/> holds or <paramref name="maxFrames"/> pass; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Dispose() => Runtime.Shutdown();
}
