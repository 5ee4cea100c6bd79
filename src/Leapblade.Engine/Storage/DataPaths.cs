namespace Leapblade.Engine.Storage;

/// <summary>Where user files live: progress and settings under XDG data, logs under XDG state; one override for both.</summary>
public sealed record DataPaths(string DataDirectory, string LogDirectory)
{
    public const string AppFolder = "leapblade";

    public static DataPaths Resolve(string? overrideDirectory)
        => Resolve(overrideDirectory, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>As <see cref="Resolve(string?)"/>, with the environment and home directory given (tests).</summary>
    public static DataPaths Resolve(string? overrideDirectory, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrEmpty(overrideDirectory))
        {
            var full = Path.GetFullPath(overrideDirectory);
            return new DataPaths(full, full);
        }
        string Xdg(string variable, string fallback)
        {
            // A relative XDG path is invalid by the base-directory rules and is ignored.
            var v = environment(variable);
            return Path.Combine(!string.IsNullOrEmpty(v) && Path.IsPathRooted(v) ? v : Path.Combine(home, fallback), AppFolder);
        }
        return new DataPaths(Xdg("XDG_DATA_HOME", ".local/share"), Xdg("XDG_STATE_HOME", ".local/state"));
    }
}
