namespace MeadowChorus.Engine.Rendering;

/// <summary>
/// A picture in memory: premultiplied RGBA, 8 bits a channel, rows from the top. Content draws into
/// it; the host uploads it to the graphics card on first use and keeps its own handle in
/// <see cref="HostHandle"/>. Changing the pixels bumps <see cref="Version"/> so the host uploads again.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(pixels));
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public int Version { get; private set; }

    /// <summary>Whatever the host keeps for this texture (its GPU copy); the engine never looks at it.</summary>
    public object? HostHandle { get; set; }

    public void MarkChanged() => Version++;
}
