namespace MeadowChorus.Engine.Audio.Wav;

/// <summary>What reading a WAV file gave: its sound, or the reason it was refused.</summary>
public sealed class WavReadResult
{
    private WavReadResult(WavData? data, string error)
    {
        Data = data;
        Error = error;
    }

    /// <summary>The sound; set exactly when <see cref="Succeeded"/>.</summary>
    public WavData? Data { get; }

    /// <summary>Why the bytes were refused, in words fit for a log line; empty on success.</summary>
    public string Error { get; }

    public bool Succeeded => Data != null;

    public static WavReadResult Success(WavData data) => new(data ?? throw new ArgumentNullException(nameof(data)), "");

    public static WavReadResult Failure(string error) => new(null, error);

    public override string ToString() =>
        Data is { } data ? $"{data.Frames} frames, {data.Channels} ch, {data.SampleRate} Hz" : Error;
}
