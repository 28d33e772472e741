namespace MeadowChorus.Engine.Audio;

/// <summary>
/// How loud a clip gets, block by block: the largest absolute value of any channel in each stretch of
/// <see cref="BlockSeconds"/>, never above 1 (the host's conversion clamps there). Built once for each
/// version of the clip's samples and kept on the clip, so the output limiter can ask every frame how loud
/// a playing source may get next without reading its samples.
/// </summary>
internal sealed class PeakEnvelope
{
    public const double BlockSeconds = 0.01;

    private readonly float[] _blocks;
    private readonly float _loudest;

    private PeakEnvelope(AudioClip clip)
    {
        Version = clip.Version;
        Frames = clip.Frames;
        BlockFrames = Math.Max(1, (int)(clip.SampleRate * BlockSeconds));
        _blocks = new float[(clip.Frames + BlockFrames - 1) / BlockFrames];
        var channels = clip.Channels;
        for (var frame = 0; frame < clip.Frames; frame++)
        {
            var block = frame / BlockFrames;
            for (var c = 0; c < channels; c++)
            {
                var value = MathF.Abs(clip.ValueAt(frame * channels + c));
                // NaN plays as silence; anything past full scale is clamped to it on the way out.
                if (!(value > _blocks[block])) continue;
                _blocks[block] = Math.Min(value, 1f);
            }
        }
        foreach (var peak in _blocks) _loudest = Math.Max(_loudest, peak);
    }

    public int Version { get; }
    public int Frames { get; }
    public int BlockFrames { get; }

    /// <summary>The clip's envelope, built again only when its samples have changed since the last one.</summary>
    public static PeakEnvelope Of(AudioClip clip)
    {
        if (clip.PeakEnvelope is { } built && built.Version == clip.Version) return built;
        var envelope = new PeakEnvelope(clip);
        clip.PeakEnvelope = envelope;
        return envelope;
    }

    /// <summary>
    /// The loudest value between two frame positions of the clip, both ends included. A looping clip is read
    /// round and round; outside a clip that does not loop there is silence.
    /// </summary>
    public float Between(double fromFrame, double toFrame, bool loop)
    {
        if (Frames == 0 || toFrame < fromFrame) return 0f;
        if (!loop) return Blocks(Math.Max(0, fromFrame), Math.Min(Frames - 1, toFrame));
        if (toFrame - fromFrame >= Frames - 1) return _loudest;
        var from = fromFrame % Frames;
        if (from < 0) from += Frames;
        var to = from + (toFrame - fromFrame);
        if (to < Frames) return Blocks(from, to);
        return Math.Max(Blocks(from, Frames - 1), Blocks(0, to - Frames));
    }

    private float Blocks(double fromFrame, double toFrame)
    {
        if (toFrame < fromFrame) return 0f;
        var last = Math.Min((int)(toFrame / BlockFrames), _blocks.Length - 1);
        var peak = 0f;
        for (var block = (int)(fromFrame / BlockFrames); block <= last; block++)
            if (_blocks[block] > peak) peak = _blocks[block];
        return peak;
    }
}
