/*
 * Maps engine textures to GPU textures by id, uploading when a texture is first asked for. Later
 * calls return the stored handle, after refreshing its pixels if the version differs. An id whose
 * upload failed is remembered and refused from then on, even if its version changes. The cache
 * owns the GPU textures, so Dispose must run while the window is open.
 */
using Leapblade.Engine.Diagnostics;
using Leapblade.Engine.Rendering;
using RL = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Leapblade.Engine.Raylib;

/// <summary>Engine textures on the GPU, uploaded on first use and again when their version changes; keyed by id.</summary>
internal sealed class TextureCache(Log log) : IDisposable
{
    private readonly Dictionary<int, (RL.Texture2D Texture, int Version)> uploaded = new();
    private readonly HashSet<int> failed = new();

    public int Count => uploaded.Count;

    /// <summary>The GPU texture for <paramref name="texture"/>; false (logged once) when it cannot be uploaded.</summary>
    public unsafe bool TryGet(Texture texture, out RL.Texture2D gpu)
    {
        if (uploaded.TryGetValue(texture.Id, out var entry))
        {
            if (entry.Version == texture.Version)
            {
                gpu = entry.Texture;
                return true;
            }
            // Overwrites the pixels in place, keeping the handle, filter and wrap. The size stays
            // that of the first upload, so a new version must keep the same width and height.
            fixed (byte* p = texture.Rgba) UpdateTexture(entry.Texture, p);
            uploaded[texture.Id] = (entry.Texture, texture.Version);
            gpu = entry.Texture;
            return true;
        }
        gpu = default;
        if (failed.Contains(texture.Id)) return false;
        fixed (byte* p = texture.Rgba)
        {
            // Four bytes per pixel: a 64×32 texture needs 8192 bytes in Rgba. The array is pinned
            // only until the upload has copied it.
            var image = new RL.Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
            gpu = LoadTextureFromImage(image);
        }
        if (gpu.Id == 0)
        {
            failed.Add(texture.Id);
            log.Error($"texture '{texture.Name}' ({texture.Width}×{texture.Height}) could not be uploaded; drawing a stand-in");
            return false;
        }
        SetTextureFilter(gpu, RL.TextureFilter.Bilinear);
        SetTextureWrap(gpu, RL.TextureWrap.Clamp);
        uploaded[texture.Id] = (gpu, texture.Version);
        return true;
    }

    public void Dispose()
    {
        foreach (var (tex, _) in uploaded.Values) UnloadTexture(tex);
        uploaded.Clear();
    }
}
