namespace Leapblade.Engine.Rendering;

/// <summary>
/// An image in memory: straight (not premultiplied) RGBA, 8 bits a channel, rows top to bottom.
/// Content makes these (rasterised art); the backend uploads each once, on first use, and keys it by <see cref="Id"/>.
/// </summary>
public sealed class Texture
{
    private static int nextId;

    public Texture(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"texture '{name}': {rgba.Length} bytes for {width}×{height}", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
    /// <summary>Bumped when the pixels were changed, so the backend uploads them again.</summary>
    public int Version { get; private set; }
    public void MarkChanged() => Version++;
}
