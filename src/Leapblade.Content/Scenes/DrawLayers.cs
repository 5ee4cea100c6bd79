using Leapblade.Engine.Rendering;

namespace Leapblade.Content.Scenes;

/// <summary>
/// The level's drawing order, back to front: the parallax background, the tile layers (on "Default"), the
/// effects at the feet, the characters, then foreground decoration in front of everything that moves.
/// </summary>
public static class DrawLayers
{
    public const string Background = SortingLayers.Background; // -100
    public const string Tiles = SortingLayers.Default;         // 0
    public const string Effects = "Effects";
    public const string Characters = "Characters";
    public const string Foreground = SortingLayers.Foreground; // 100

    public const int EffectsValue = 40;
    public const int CharactersValue = 50;

    private static int defined;

    /// <summary>Registers this game's own layers; harmless to call again. Must run before the first draw.</summary>
    public static void Define()
    {
        if (Interlocked.Exchange(ref defined, 1) == 1) return;
        SortingLayers.Define(Effects, EffectsValue);
        SortingLayers.Define(Characters, CharactersValue);
    }
}
