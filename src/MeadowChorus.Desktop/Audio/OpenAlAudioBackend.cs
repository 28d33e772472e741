using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Logging;
using Microsoft.Xna.Framework.Audio;

namespace MeadowChorus.Desktop.Audio;

/// <summary>
/// Makes the game's sound through MonoGame's sound effects (OpenAL Soft on the desktop). Each clip
/// becomes one 16-bit sound buffer, built on its first play and rebuilt when the clip's samples change;
/// each source plays through its own instance, kept and reused while it plays the same clip. Volume is
/// the source's effective gain; the pitch factor becomes octaves. Sound is a nicety: a device that
/// fails later is reported once and the game goes on silent rather than stopping.
/// A source told to start part-way into its clip (after a backend change) starts from the beginning:
/// the instances cannot seek.
/// </summary>
public sealed class OpenAlAudioBackend : IAudioBackend, IDisposable
{
    private readonly List<SourceVoice> _voices = new();
    private readonly List<SoundEffect> _effects = new();

    /// <summary>Where clips kept as floats are converted for their sound buffer; one voice's worth, kept between conversions.</summary>
    private byte[] _conversion = [];

    /// <summary>A conversion larger than this (a long exported song) is not kept for the next.</summary>
    private const int LargestKeptConversion = 1 << 20;
    private bool _failureReported;

    private OpenAlAudioBackend()
    {
    }

    /// <summary>
    /// The sound output for the window: this backend when the audio device opens, otherwise the silent
    /// one, with a single warning in the log. Never throws.
    /// </summary>
    public static IAudioBackend CreateOrSilent()
    {
        var backend = TryCreate(out var warning);
        if (backend != null) return backend;
        Log.Warning(warning!);
        return SilentAudioBackend.Instance;
    }

    /// <summary>Opens the audio device; null, with the reason, when there is none or it cannot be used.</summary>
    public static OpenAlAudioBackend? TryCreate(out string? warning)
    {
        try
        {
            // The first sound buffer opens the device; a one-frame one tells whether there is one.
            using (new SoundEffect(new byte[2], 44100, AudioChannels.Mono)) { }
            warning = null;
            return new OpenAlAudioBackend();
        }
        catch (NoAudioHardwareException e)
        {
            warning = $"No audio device; the game runs without sound. ({e.Message})";
        }
        catch (Exception e)
        {
            warning = $"The audio device could not be opened; the game runs without sound. ({e.GetType().Name}: {e.Message})";
        }
        return null;
    }

    public void SourceStarted(AudioSource source)
    {
        var clip = source.Clip;
        if (clip == null) return;
        var effect = EffectFor(clip);
        if (effect == null) return;
        try
        {
            var voice = VoiceFor(source);
            if (voice.Instance != null && voice.Effect != effect)
            {
                voice.Instance.Dispose();
                voice.Instance = null;
            }
            voice.Effect = effect;
            var instance = voice.Instance ??= effect.CreateInstance();
            instance.Stop();
            instance.IsLooped = source.Loop;
            Apply(instance, source);
            instance.Play();
        }
        catch (Exception e)
        {
            ReportFailure(e);
        }
    }

    public void SourceStopped(AudioSource source)
    {
        if (source.HostHandle is not SourceVoice { Instance: { } instance }) return;
        try
        {
            instance.Stop();
        }
        catch (Exception e)
        {
            ReportFailure(e);
        }
    }

    public void SourcePaused(AudioSource source)
    {
        if (source.HostHandle is not SourceVoice { Instance: { } instance }) return;
        try
        {
            instance.Pause();
        }
        catch (Exception e)
        {
            ReportFailure(e);
        }
    }

    public void SourceResumed(AudioSource source)
    {
        if (source.HostHandle is not SourceVoice { Instance: { } instance }) return;
        try
        {
            instance.Resume();
        }
        catch (Exception e)
        {
            ReportFailure(e);
        }
    }

    public void SourceChanged(AudioSource source)
    {
        if (source.HostHandle is not SourceVoice { Instance: { } instance }) return;
        try
        {
            Apply(instance, source);
            if (instance.IsLooped != source.Loop) instance.IsLooped = source.Loop;
        }
        catch (Exception e)
        {
            ReportFailure(e);
        }
    }

    public void ClipReleased(AudioClip clip)
    {
        if (clip.HostHandle is ClipSound { Effect: { } effect }) Retire(effect);
    }

    public void Dispose()
    {
        foreach (var voice in _voices) voice.Instance?.Dispose();
        _voices.Clear();
        foreach (var effect in _effects) effect.Dispose();
        _effects.Clear();
    }

    /// <summary>Volume 0..1 from the effective gain; the pitch factor as octaves, within the one octave each way an instance allows.</summary>
    internal static (float Volume, float Octaves) Settings(float effectiveGain, float pitch)
    {
        var volume = float.IsNaN(effectiveGain) ? 0f : Math.Clamp(effectiveGain, 0f, 1f);
        var octaves = pitch > 0f ? Math.Clamp(MathF.Log2(pitch), -1f, 1f) : -1f;
        return (volume, octaves);
    }

    private static void Apply(SoundEffectInstance instance, AudioSource source)
    {
        var (volume, octaves) = Settings(source.EffectiveGain, source.Pitch);
        instance.Volume = volume;
        instance.Pitch = octaves;
    }

    /// <summary>The clip's sound buffer, built on first use and again whenever its samples have changed.</summary>
    private SoundEffect? EffectFor(AudioClip clip)
    {
        if (clip.HostHandle is ClipSound built && built.Version == clip.Version) return built.Effect;
        if (clip.HostHandle is ClipSound { Effect: { } stale }) Retire(stale);

        SoundEffect? effect = null;
        if (clip.Frames > 0)
        {
            try
            {
                var pcm = PcmConverter.ToPcm16(clip, ref _conversion, out var channels);
                // The sound buffer copies the bytes here, so the conversion's array is free again at once.
                // It loops over all of it, as a looped source (the music) plays the whole clip.
                effect = new SoundEffect(pcm.Array!, pcm.Offset, pcm.Count, clip.SampleRate, channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono,
                    loopStart: 0, loopLength: pcm.Count / (2 * channels));
                if (_conversion.Length > LargestKeptConversion) _conversion = [];
                _effects.Add(effect);
            }
            catch (Exception e)
            {
                Log.Warning($"The sound {clip.Name} cannot be played: {e.Message}");
            }
        }
        clip.HostHandle = new ClipSound(effect, clip.Version);
        return effect;
    }

    /// <summary>Stops every instance still playing the buffer, then frees it.</summary>
    private void Retire(SoundEffect effect)
    {
        foreach (var voice in _voices)
        {
            if (voice.Effect != effect) continue;
            voice.Instance?.Dispose();
            voice.Instance = null;
            voice.Effect = null;
        }
        _effects.Remove(effect);
        effect.Dispose();
    }

    private SourceVoice VoiceFor(AudioSource source)
    {
        if (source.HostHandle is SourceVoice voice) return voice;
        voice = new SourceVoice();
        source.HostHandle = voice;
        _voices.Add(voice);
        return voice;
    }

    /// <summary>A call into the device failed: said once, then ignored, so a bad device never stops the game.</summary>
    private void ReportFailure(Exception e)
    {
        if (_failureReported) return;
        _failureReported = true;
        Log.Warning($"Sound output failed; some sounds may be missing. ({e.GetType().Name}: {e.Message})");
    }
}
