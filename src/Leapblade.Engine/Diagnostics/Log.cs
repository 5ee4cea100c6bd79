namespace Leapblade.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The debug log. Lines go to the sinks (stderr and a log file on the desktop; a list in tests).
/// The last lines are kept in memory for the overlay and for tests to read.
/// </summary>
public sealed class Log
{
    public readonly record struct Line(LogLevel Level, string Text);

    private readonly List<Action<LogLevel, string>> sinks = new();
    private readonly Queue<Line> recent = new();

    public int RecentCapacity { get; set; } = 500;
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Warning;

    public IReadOnlyCollection<Line> Recent => recent;

    public void AddSink(Action<LogLevel, string> sink) => sinks.Add(sink);

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        lock (recent)
        {
            recent.Enqueue(new Line(level, text));
            while (recent.Count > RecentCapacity) recent.Dequeue();
        }
        for (int i = 0; i < sinks.Count; i++)
        {
            // A full disk or a closed stderr must not take the game down with it.
            try { sinks[i](level, text); }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException) { }
        }
    }

    public bool Contains(string fragment)
    {
        lock (recent)
            foreach (var l in recent)
                if (l.Text.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Adds stderr (at <see cref="ConsoleLevel"/> and above) and an appending log file.</summary>
    public void AddStandardSinks(string? logDirectory)
    {
        AddSink((level, text) =>
        {
            if (level >= ConsoleLevel) Console.Error.WriteLine($"[{level}] {text}");
        });
        if (logDirectory is null) return;
        try
        {
            Directory.CreateDirectory(logDirectory);
            var writer = new StreamWriter(Path.Combine(logDirectory, "leapblade.log"), append: true) { AutoFlush = true };
            writer.WriteLine($"---- {DateTime.UtcNow:O} ----");
            AddSink((level, text) => { lock (writer) writer.WriteLine($"[{level}] {text}"); });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Warning] log file unavailable in {logDirectory}: {e.Message}");
        }
    }
}
