using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Engine.Audio;

/// <summary>
/// Keeps everything playing at once under full scale: a meadow full of animals singing over the music
/// would otherwise clip. Once a frame it adds up, over the playing sources, the loudest each clip gets from
/// a little before its position to a little after (its <see cref="PeakEnvelope"/>) times the source's mix
/// gain. No mix of those sources can be louder than that sum, so when the sum would pass
/// <see cref="Ceiling"/> every source is turned down together, at once and before the loud part arrives;
/// afterwards the gain comes back at <see cref="ReleaseDecibelsPerSecond"/>. The host plays each source at
/// its <see cref="AudioSource.EffectiveGain"/>, which includes this gain, so the limiter needs no mixing
/// of its own and works the same with any backend.
/// </summary>
public sealed class OutputLimiter
{
    /// <summary>The loudest the sum may get: a decibel under full scale, room for the host's resampling.</summary>
    public static readonly float Ceiling = Decibels.ToGain(-1f);

    /// <summary>How far back the envelope is read: the host may play a little behind the engine's position.</summary>
    public const double LookBehindSeconds = 0.05;

    /// <summary>How far ahead: the gain is down before a loud stretch sounds, and a host playing ahead is covered.</summary>
    public const double LookAheadSeconds = 0.2;

    /// <summary>How fast the gain comes back once the mix is quieter: slow enough not to flutter between songs.</summary>
    public const float ReleaseDecibelsPerSecond = 10f;

    internal OutputLimiter()
    {
    }

    /// <summary>The factor every source plays at, 1 while the mix fits under the ceiling.</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>The last frame's bound on the mix before this gain: the sum of the playing sources' near peaks.</summary>
    public float PeakBound { get; private set; }

    internal void Update(List<AudioSource> sources, long deltaTicks)
    {
        var bound = 0f;
        for (var i = 0; i < sources.Count; i++) bound += NearPeak(sources[i]);
        PeakBound = bound;

        var wanted = bound > Ceiling ? Ceiling / bound : 1f;
        if (wanted <= Gain)
        {
            Gain = wanted;
            return;
        }
        var rise = Decibels.ToGain(ReleaseDecibelsPerSecond * (float)(deltaTicks / (double)Clock.TicksPerSecond));
        Gain = Math.Min(wanted, Gain * rise);
    }

    /// <summary>The loudest the source may sound between a little before its position and a little after.</summary>
    private static float NearPeak(AudioSource source)
    {
        var clip = source.Clip;
        if (clip == null || !source.IsPlaying) return 0f;
        var gain = source.MixGain;
        if (gain == 0f) return 0f;
        var position = source.PositionFrames;
        var framesPerSecond = clip.SampleRate * (double)source.Pitch;
        var envelope = PeakEnvelope.Of(clip);
        return gain * envelope.Between(position - LookBehindSeconds * framesPerSecond, position + LookAheadSeconds * framesPerSecond, source.Loop);
    }
}
