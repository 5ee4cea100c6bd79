using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;

namespace Leapblade.Content.Levels;

/// <summary>
/// Plays the tile animations of one tile layer: every cell of an animated tile shares one palette entry of the
/// renderer, so a frame change is one array write, whatever the number of cells.
/// </summary>
public sealed class AnimatedTiles : Component
{
    /// <summary>One animated palette entry: its frames and the time each is shown (s).</summary>
    public sealed class Track
    {
        public int paletteIndex;
        public Sprite[] frames = [];
        public float[] durations = [];
        public float length;
    }

    public TileMapRenderer? tiles;
    public Track[] tracks = [];

    protected override void Update()
    {
        if (tiles is null) return;
        float now = Time.Time;
        var palette = tiles.tiles;
        foreach (var track in tracks)
        {
            if (track.length <= 0f || (uint)track.paletteIndex >= (uint)palette.Length) continue;
            float t = now % track.length;
            int frame = 0;
            while (frame < track.durations.Length - 1 && t >= track.durations[frame])
            {
                t -= track.durations[frame];
                frame++;
            }
            palette[track.paletteIndex] = track.frames[frame];
        }
    }
}
