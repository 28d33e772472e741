using MeadowChorus.Engine.Audio;

namespace MeadowChorus.Desktop.Audio;

/// <summary>Turns a clip's float samples into the 16-bit little-endian PCM a sound buffer is made from.</summary>
internal static class PcmConverter
{
    /// <summary>
    /// Interleaved 16-bit PCM of the clip, with as many channels as <paramref name="outputChannels"/>:
    /// mono and stereo clips keep their channels; clips with more are mixed down to mono. A clip kept at 16 bits
    /// gives its own bytes; any other is converted into <paramref name="scratch"/>, grown when too small, which the
    /// caller reuses once the sound buffer has copied what it needs (a fresh array a clip would be garbage on the
    /// large-object heap, a voice's worth at each first play). Not to be written: it may be the clip's own bytes.
    /// </summary>
    public static ArraySegment<byte> ToPcm16(AudioClip clip, ref byte[] scratch, out int outputChannels)
    {
        var channels = clip.Channels;
        outputChannels = channels <= 2 ? channels : 1;
        // A clip kept at 16 bits is already what the sound buffer takes: its own bytes, so the sound is held once.
        if (channels <= 2 && clip.TryGetPcm16(out var pcm)) return pcm;
        var length = clip.Frames * outputChannels * 2;
        if (scratch.Length < length) scratch = new byte[length];
        var bytes = scratch;
        var write = 0;
        var samples = clip.Samples;
        if (channels <= 2)
        {
            foreach (var sample in samples) Write(bytes, ref write, sample);
            return new ArraySegment<byte>(bytes, 0, length);
        }
        for (var frame = 0; frame < clip.Frames; frame++)
        {
            var sum = 0f;
            for (var c = 0; c < channels; c++) sum += samples[frame * channels + c];
            Write(bytes, ref write, sum / channels);
        }
        return new ArraySegment<byte>(bytes, 0, length);
    }

    private static void Write(byte[] bytes, ref int index, float sample)
    {
        // NaN would convert to an arbitrary value; silence is the honest reading.
        if (float.IsNaN(sample)) sample = 0f;
        var value = (short)Math.Clamp(MathF.Round(sample * short.MaxValue), short.MinValue, short.MaxValue);
        bytes[index++] = (byte)value;
        bytes[index++] = (byte)(value >> 8);
    }
}
