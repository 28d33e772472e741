namespace MeadowChorus.Engine.Rendering;

/// <summary>
/// A picture in memory: premultiplied RGBA, 8 bits a channel, rows from the top. Content draws into
/// it; the host uploads it to the graphics card on first use and keeps its own handle in
/// <see cref="HostHandle"/>. Changing the pixels bumps <see cref="Version"/> so the host uploads again.
/// A picture made by a painter (<c>repaint</c>) may let go of its pixels once the card has them
/// (<see cref="ReleasePixels"/>): they are painted again if anyone asks for them later, as the host does
/// after losing the card's copy. Pictures without a painter (a video frame, a downloaded picture, one
/// the game writes into) always keep theirs.
/// </summary>
public sealed class Texture
{
    private readonly Func<byte[]>? _repaint;
    private readonly object _gate = new();
    private byte[]? _pixels;

    public Texture(string name, int width, int height, byte[]? pixels = null, Func<byte[]>? repaint = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Name = name;
        Width = width;
        Height = height;
        _repaint = repaint;
        // With a painter and no pixels yet, they are painted when first asked for.
        _pixels = pixels ?? (repaint == null ? new byte[width * height * 4] : null);
        if (_pixels != null && _pixels.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(pixels));
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels; painted again first if they were let go.</summary>
    public byte[] Pixels
    {
        get
        {
            lock (_gate)
            {
                if (_pixels != null) return _pixels;
                var painted = _repaint!();
                if (painted.Length != Width * Height * 4) throw new InvalidOperationException($"The painter of {Name} painted a picture of another size.");
                return _pixels = painted;
            }
        }
    }

    /// <summary>Whether the pixels are held in memory now.</summary>
    public bool HoldsPixels
    {
        get
        {
            lock (_gate) return _pixels != null;
        }
    }

    /// <summary>
    /// Lets go of the pixels when a painter can make them again (the host calls this once the card holds
    /// them); a picture without a painter keeps them. True when they were let go.
    /// </summary>
    public bool ReleasePixels()
    {
        if (_repaint == null) return false;
        lock (_gate) _pixels = null;
        return true;
    }
    public int Version { get; private set; }

    /// <summary>Whatever the host keeps for this texture (its GPU copy); the engine never looks at it.</summary>
    public object? HostHandle { get; set; }

    public void MarkChanged() => Version++;
}
