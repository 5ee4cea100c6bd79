using Leapblade.Engine.Hosting;
using Leapblade.Game.Core;

namespace Leapblade.Tests;

/// <summary>The level scene opens on its start panel; play begins about two seconds in.</summary>
internal static class LevelStart
{
    /// <summary>Frames from the level's first frame until play has begun (scripts of whole runs add it to their frames).</summary>
    public const int Frames = 121;

    /// <summary>Steps the start sequence until play has begun.</summary>
    public static void Play(HeadlessHost host)
    {
        for (int i = 0; i < 2 * Frames && GameManager.Instance is not { State: GameManager.GameState.Playing }; i++) host.Step();
    }
}
