namespace MeadowChorus.Engine.Audio;

/// <summary>
/// One bus of a mixer ("Master", "BGM", "SFX"). Its volume is in decibels; what it lets through is
/// its own gain times its parent's, so turning the master down turns every group under it down.
/// </summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public AudioMixerGroup? Parent { get; }

    /// <summary>This group's own volume in decibels; 0 passes the sound unchanged.</summary>
    public float VolumeDb { get; set; }

    /// <summary>Linear gain of this group and all its parents together.</summary>
    public float Gain
    {
        get
        {
            var gain = 1f;
            for (var group = this; group != null; group = group.Parent)
            {
                gain *= Decibels.ToGain(group.VolumeDb);
                if (gain == 0f) break;
            }
            return gain;
        }
    }

    public override string ToString() => $"{Mixer.Name}/{Name}";
}
