namespace Leapblade.Content.Sound;

/// <summary>A sound or music data file that cannot be used: names the file, the entry and the problem.</summary>
public sealed class SoundDataException(string file, string reason, Exception? inner = null)
    : Exception($"{file}: {reason}", inner)
{
    public string File { get; } = file;
    public string Reason { get; } = reason;
}
