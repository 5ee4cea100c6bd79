/*
 * Converts between PNG data and tightly packed RGBA bytes, four per pixel, through SkiaSharp.
 * Write encodes with Encode and then replaces the target file, while Read decodes straight from a
 * path.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Leapblade.Content.Art;

/// <summary>PNG reading and writing of straight RGBA pixels.</summary>
public static class PngFile
{
    /// <summary>
    /// The array must hold width × height × 4 bytes, because Skia reads it through a raw pointer.
    /// </summary>
    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // Pinning keeps the garbage collector from moving the array while native code holds its
        // address; the finally block releases it even when encoding throws.
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), width * 4);
            using var data = pixmap.Encode(SKEncodedImageFormat.Png, 100) ?? throw new InvalidDataException("PNG encoding failed");
            return data.ToArray();
        }
        finally { handle.Free(); }
    }

    public static void Write(string path, int width, int height, byte[] rgba)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Writing beside the target and then moving means a failed write leaves the previous image
        // in place.
        var tmp = path + ".tmp";
        File.WriteAllBytes(tmp, Encode(width, height, rgba));
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>Reads a PNG as straight RGBA. Throws <see cref="InvalidDataException"/> naming the file when it is not a readable image.</summary>
    public static (int Width, int Height, byte[] Rgba) Read(string path)
    {
        using var codec = SKCodec.Create(path) ?? throw new InvalidDataException($"{path}: not a readable PNG image");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var rgba = new byte[info.Width * info.Height * 4];
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            // Skia converts to the requested layout here. IncompleteInput is accepted too, so a
            // truncated file returns pixels instead of throwing.
            var result = codec.GetPixels(info, handle.AddrOfPinnedObject());
            if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
                throw new InvalidDataException($"{path}: cannot decode ({result})");
        }
        finally { handle.Free(); }
        return (info.Width, info.Height, rgba);
    }
}
