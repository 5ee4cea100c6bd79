using Leapblade.Content.Scenes;
using Leapblade.Engine.Hosting;
using Leapblade.Game.Core;

namespace Leapblade.Tests;

/// <summary>The level scene opens on its start panel; play begins about two seconds in.</summary>
internal static class LevelStart
{
    /// <summary>Frames from the level's first frame until play has begun (scripts of whole runs add it to their frames).</summary>
    public const int Frames = 121;

    /// <summary>
    /// A route written from the moment play begins ("1 press right" = held as play starts), moved to the run's
    /// frames: every change comes <see cref="Frames"/> − 1 frames later. Comments and blank lines stay as they are.
    /// </summary>
    public static string[] FromPlayStart(IEnumerable<string> route) => route.Select(line =>
    {
        var text = line.TrimStart();
        int space = text.IndexOf(' ');
        if (text.Length == 0 || text[0] == '#' || space <= 0 || !int.TryParse(text[..space], out int frame)) return line;
        return (frame + Frames - 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + text[space..];
    }).ToArray();

    /// <summary>A headless host with the game's scenes and the level scene open on <paramref name="level"/> (not yet playing).</summary>
    public static HeadlessHost Open(int level)
    {
        GlobalValue.levelPlaying = level;
        var host = new HeadlessHost();
        GameScenes.RegisterAll(host.Runtime);
        host.Runtime.Scenes.LoadImmediately(GameScenes.Playing);
        return host;
    }

    /// <summary>As <see cref="Open"/> for a map file, as <c>--map</c> plays it.</summary>
    public static HeadlessHost OpenMap(string file)
    {
        var host = new HeadlessHost();
        GameScenes.RegisterAll(host.Runtime);
        Assert.True(LevelCommands.UseMapFile(host.Runtime, file, Console.Error));
        PersistentObjects.EnsureCreated(host.Runtime);
        GlobalValue.SetFirstRunDefaults();
        GlobalValue.levelPlaying = LevelCommands.MapFileLevel;
        host.Runtime.Scenes.LoadImmediately(GameScenes.Playing);
        return host;
    }

    /// <summary>Steps the start sequence until play has begun.</summary>
    public static void Play(HeadlessHost host)
    {
        for (int i = 0; i < 2 * Frames && GameManager.Instance is not { State: GameManager.GameState.Playing }; i++) host.Step();
    }
}
