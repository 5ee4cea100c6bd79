using Leapblade.Engine.Diagnostics;
using Leapblade.Engine.Storage;

namespace Leapblade.StorageProbe;

/// <summary>
/// Usage: StorageProbe FILE LAST. Loads FILE, then for n = stored "n" + 1 up to LAST sets "n" = n and a
/// bulky string that depends on n, saves, and prints "saved n" once the save is complete.
/// </summary>
public static class Program
{
    public const string CounterKey = "n";
    public const string PayloadKey = "payload";

    /// <summary>Big enough that a save takes a while, so that a kill often lands inside one.</summary>
    public static string Payload(int n) => string.Create(64 * 1024, n, static (span, n) =>
    {
        for (int i = 0; i < span.Length; i++) span[i] = (char)('a' + (n + i) % 26);
    });

    public static int Main(string[] args)
    {
        if (args.Length != 2 || !int.TryParse(args[1], out int last))
        {
            Console.Error.WriteLine("usage: StorageProbe FILE LAST");
            return 2;
        }
        var log = new Log();
        log.AddSink((level, text) => Console.Error.WriteLine($"[{level}] {text}"));
        var settings = new StoredSettings(args[0], log);
        for (int n = settings.GetInt(CounterKey) + 1; n <= last; n++)
        {
            settings.SetInt(CounterKey, n);
            settings.SetString(PayloadKey, Payload(n));
            settings.Save();
            if (settings.IsDirty) return 1;
            Console.Out.WriteLine($"saved {n}");
            Console.Out.Flush();
        }
        return 0;
    }
}
