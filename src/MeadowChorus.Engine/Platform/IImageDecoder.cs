using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Engine.Platform;

/// <summary>Turns the bytes of a PNG or JPEG into a texture; may run on any thread.</summary>
public interface IImageDecoder
{
    /// <summary>
    /// The size the picture declares, read from its header alone: what a caller checks before it lets
    /// the pixels be decoded. False when the bytes are no picture it can read.
    /// </summary>
    bool TryReadSize(ReadOnlySpan<byte> data, out int width, out int height);

    /// <summary>The picture, or null when the bytes are no picture it can read.</summary>
    Texture? Decode(ReadOnlySpan<byte> data, string name);
}
