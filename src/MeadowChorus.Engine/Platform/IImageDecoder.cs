using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Engine.Platform;

/// <summary>Turns the bytes of a PNG or JPEG into a texture; may run on any thread.</summary>
public interface IImageDecoder
{
    /// <summary>The picture, or null when the bytes are no picture it can read.</summary>
    Texture? Decode(ReadOnlySpan<byte> data, string name);
}
