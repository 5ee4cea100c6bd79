using Leapblade.Engine.Timing;

namespace Leapblade.Game.Core;

/// <summary>
/// Every reason the game stops time, each held and dropped through <c>Time.Pause</c> / <c>Time.Resume</c>
/// by the one part that owns it. A dialog or cut-scene that stops the game adds its reason here.
/// </summary>
public static class PauseReasons
{
    /// <summary>The pause menu (pause key, pause button, a gamepad pulled out), held by the input facade.</summary>
    public static readonly PauseReason Menu = new("pause menu");

    /// <summary>The save-me offer's countdown after a death, held by the save-me panel.</summary>
    public static readonly PauseReason SaveMe = new("save-me prompt");
}
