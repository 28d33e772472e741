using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Rendering;
using SkiaSharp;

namespace MeadowChorus.Desktop.Platform;

/// <summary>Decodes downloaded PNG and JPEG pictures into premultiplied RGBA textures; safe on any thread.</summary>
public sealed class DesktopImageDecoder : IImageDecoder
{
    public bool TryReadSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = 0;
        height = 0;
        if (data.IsEmpty) return false;
        using var encoded = SKData.CreateCopy(data);
        // A codec reads only the header until it is asked for pixels.
        using var codec = SKCodec.Create(encoded);
        if (codec == null) return false;
        width = codec.Info.Width;
        height = codec.Info.Height;
        return width > 0 && height > 0;
    }

    public Texture? Decode(ReadOnlySpan<byte> data, string name)
    {
        if (data.IsEmpty) return null;
        using var encoded = SKData.CreateCopy(data);
        using var codec = SKCodec.Create(encoded);
        if (codec == null) return null;

        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        if (info.Width <= 0 || info.Height <= 0) return null;
        using var bitmap = new SKBitmap(info);
        // Anything short of a whole picture (a cut or damaged file decodes partly) is no picture.
        if (codec.GetPixels(info, bitmap.GetPixels()) != SKCodecResult.Success) return null;

        var rowBytes = info.Width * 4;
        var pixels = new byte[rowBytes * info.Height];
        var source = bitmap.GetPixelSpan();
        for (var y = 0; y < info.Height; y++)
            source.Slice(y * bitmap.RowBytes, rowBytes).CopyTo(pixels.AsSpan(y * rowBytes));
        return new Texture(name, info.Width, info.Height, pixels);
    }
}
