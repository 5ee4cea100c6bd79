using Leapblade.Engine.Hosting;

namespace Leapblade.Bench;

/// <summary>The baseline every frame benchmark compares against: a host running a scene with one empty object.</summary>
internal static class EmptyLevelHost
{
    public static HeadlessHost Start()
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("Empty", s => s.CreateObject("Nothing"));
        host.Runtime.Scenes.LoadImmediately("Empty");
        host.Step(120);
        return host;
    }
}
