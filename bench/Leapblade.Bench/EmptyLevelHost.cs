using Leapblade.Engine.Hosting;
using Leapblade.Engine.Scenes;

namespace Leapblade.Bench;

/// <summary>Hosts for frame benchmarks: a scene built in code, and the baseline every one compares against, one empty object.</summary>
internal static class EmptyLevelHost
{
    public static HeadlessHost Start() => Scene(s => s.CreateObject("Nothing"), frames: 120);

    /// <summary>A host running a scene <paramref name="build"/> makes, stepped <paramref name="frames"/> frames in.</summary>
    public static HeadlessHost Scene(Action<Scene> build, int frames = 2)
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("Bench", build);
        host.Runtime.Scenes.LoadImmediately("Bench");
        host.Step(frames);
        return host;
    }
}
