/*
 * Checks how DataPaths.Resolve chooses the data and log directories from an override, two XDG
 * variables and a home directory.
 */
using Leapblade.Engine.Storage;

namespace Leapblade.Engine.Tests.Storage;

public class DataPathsTests
{
    [Theory]
    [InlineData(null, null, null, "/home/p/.local/share/leapblade", "/home/p/.local/state/leapblade")]
    [InlineData("/xdg/data", "/xdg/state", null, "/xdg/data/leapblade", "/xdg/state/leapblade")]
    [InlineData("relative/data", "", null, "/home/p/.local/share/leapblade", "/home/p/.local/state/leapblade")]
    [InlineData("/xdg/data", "/xdg/state", "/tmp/mine", "/tmp/mine", "/tmp/mine")]
    public void User_files_follow_the_desktop_conventions(string? dataHome, string? stateHome, string? overrideDir, string data, string logs)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome, ["XDG_STATE_HOME"] = stateHome };
        // The lookup and the home directory are passed in. An override serves as it stands for
        // both directories; otherwise a relative or empty variable falls back to the home
        // directory.
        var paths = DataPaths.Resolve(overrideDir, v => env.GetValueOrDefault(v), "/home/p");
        Assert.Equal(data, paths.DataDirectory);
        Assert.Equal(logs, paths.LogDirectory);
    }
}
