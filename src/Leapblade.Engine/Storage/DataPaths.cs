namespace Leapblade.Engine.Storage;

/// <summary>Where user files live: progress and settings under XDG data, logs under XDG state; one override for both.</summary>
public sealed record DataPaths(string DataDirectory, string LogDirectory)
{
    public const string AppFolder = "leapblade";

    public static DataPaths Resolve(string? overrideDirectory)
    {
        if (!string.IsNullOrEmpty(overrideDirectory))
        {
            var full = Path.GetFullPath(overrideDirectory);
            return new DataPaths(full, full);
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string Xdg(string variable, string fallback)
        {
            var v = Environment.GetEnvironmentVariable(variable);
            return Path.Combine(!string.IsNullOrEmpty(v) && Path.IsPathRooted(v) ? v : Path.Combine(home, fallback), AppFolder);
        }
        return new DataPaths(Xdg("XDG_DATA_HOME", ".local/share"), Xdg("XDG_STATE_HOME", ".local/state"));
    }
}
