/*
 * Checks that Log writes every level to its file, keeps only the newest lines in memory, and
 * survives a sink that throws. It works in a temporary directory, which is deleted even if an
 * assertion fails.
 */
using Leapblade.Engine.Diagnostics;

namespace Leapblade.Engine.Tests.Hosting;

public class LogTests
{
    [Fact]
    public void The_standard_sinks_append_every_level_to_the_log_file_and_keep_recent_lines()
    {
        var dir = Directory.CreateTempSubdirectory("leapblade-log-").FullName;
        try
        {
            // The console level of Error must not filter the file, where the Info lines are
            // expected as well.
            var log = new Log { RecentCapacity = 2, ConsoleLevel = LogLevel.Error };
            // The "state" folder does not exist yet, so adding the sinks has to create it.
            log.AddStandardSinks(Path.Combine(dir, "state"));
            log.Info("first");
            log.Warning("second");
            log.Error("third");
            log.AddSink((_, _) => throw new IOException("disk full")); // a broken sink never stops the game
            log.Info("fourth");

            var text = File.ReadAllText(Path.Combine(dir, "state", "leapblade.log"));
            Assert.Contains("[Info] first", text);
            Assert.Contains("[Warning] second", text);
            Assert.Contains("[Error] third", text);
            Assert.Contains("[Info] fourth", text);
            Assert.Equal(["third", "fourth"], log.Recent.Select(l => l.Text));
            Assert.False(log.Contains("first"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
