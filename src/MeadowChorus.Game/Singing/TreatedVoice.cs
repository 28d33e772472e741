using MeadowChorus.Engine.Audio;

namespace MeadowChorus.Game.Singing;

/// <summary>
/// A voice as the meadow sings it under the player's settings: the clip to play (as long as the recording,
/// frame for frame), the volume its own sound source plays it at, which brings it to the voices' common
/// loudness, and the note it now sings on (a MIDI number), if it was tuned.
/// </summary>
public sealed class TreatedVoice
{
    public TreatedVoice(AudioClip clip, float volume, double? note)
    {
        Clip = clip;
        Volume = volume;
        Note = note;
    }

    public AudioClip Clip { get; }

    /// <summary>0 to 1: the clip is kept peaking just under −1 dBFS, so the source only ever turns it down.</summary>
    public float Volume { get; }

    /// <summary>The scale note its middle pitch sits on after tuning; none when it was not tuned or has no clear pitch.</summary>
    public double? Note { get; }

    /// <summary>The clip as it is heard, its volume applied: what a saved song holds.</summary>
    public AudioClip Heard()
    {
        var heard = AudioClip.Create(Clip.Name, Clip.Frames, Clip.Channels, Clip.SampleRate);
        var values = heard.EditSamples();
        Clip.GetData(values, 0);
        for (var i = 0; i < values.Length; i++) values[i] *= Volume;
        return heard;
    }
}
