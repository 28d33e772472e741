namespace MeadowChorus.Desktop.Video;

/// <summary>
/// Reads raw RGBA pictures of one fixed size from ffmpeg and keeps the newest: the reader fills one
/// buffer while the other holds the last whole picture, and the main thread copies that into the
/// texture when it asks. Pictures the game had no frame for are simply skipped. Nothing is allocated
/// after the two buffers.
/// </summary>
public sealed class VideoPictures
{
    private readonly Lock _gate = new();
    private byte[] _filling;
    private byte[] _latest;
    private bool _fresh;
    private long _count;

    public VideoPictures(int width, int height)
    {
        Width = width;
        Height = height;
        _filling = new byte[width * height * 4];
        _latest = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Whole pictures read so far.</summary>
    public long Count => Interlocked.Read(ref _count);

    /// <summary>Runs on the reader's thread until the output ends.</summary>
    public void ReadAll(Stream output)
    {
        while (true)
        {
            output.ReadExactly(_filling);
            lock (_gate)
            {
                (_filling, _latest) = (_latest, _filling);
                _fresh = true;
            }
            Interlocked.Increment(ref _count);
        }
    }

    /// <summary>Copies the newest picture into <paramref name="pixels"/> if one came since the last call.</summary>
    public bool TryTakeLatest(byte[] pixels)
    {
        lock (_gate)
        {
            if (!_fresh) return false;
            Buffer.BlockCopy(_latest, 0, pixels, 0, _latest.Length);
            _fresh = false;
            return true;
        }
    }
}
