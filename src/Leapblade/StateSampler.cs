using System.Text;
using Leapblade.Engine.Hosting;

namespace Leapblade;

/// <summary>
/// <c>--dump-every N</c>: the state as one JSON line every N frames, and the end state as the last line,
/// so that a check reads a whole run from one file. Each line is flushed as it is written.
/// </summary>
internal sealed class StateSampler : IFrameSystem, IDisposable
{
    private readonly Runtime runtime;
    private readonly int every;
    private readonly StreamWriter writer;
    private int lastWrittenFrame = -1;
    private bool closed;

    public StateSampler(Runtime runtime, string path, int every)
    {
        this.runtime = runtime;
        this.every = every;
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        writer = new StreamWriter(full, false, new UTF8Encoding(false)) { NewLine = "\n" };
    }

    public void Run(FrameStage stage)
    {
        if (stage != FrameStage.EndOfFrame || closed) return;
        int frame = runtime.Time.FrameCount;
        if (frame % every == 0) WriteLine(frame);
    }

    /// <summary>Ends the file with the end state, unless the last sample already is it.</summary>
    public void Finish()
    {
        if (closed) return;
        int frame = runtime.Time.FrameCount;
        if (frame != lastWrittenFrame) WriteLine(frame);
        closed = true;
        writer.Dispose();
    }

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        writer.Dispose();
    }

    private void WriteLine(int frame)
    {
        writer.WriteLine(StateDumper.Dump(runtime, indented: false).TrimEnd('\n'));
        writer.Flush();
        lastWrittenFrame = frame;
    }
}
