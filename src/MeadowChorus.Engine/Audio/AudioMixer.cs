namespace MeadowChorus.Engine.Audio;

/// <summary>
/// Groups that sources play into, and named decibel parameters that drive the groups' volumes
/// (the settings screen writes "music volume" without knowing which group that is).
/// A mixer is a plain object: a scene builder creates the one its scene needs and hands its groups
/// to the sources; the audio system needs no registration, as each source reads its group's gain.
/// </summary>
public sealed class AudioMixer
{
    public const string MasterGroupName = "Master";

    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, AudioMixerGroup> _parameters = new(StringComparer.Ordinal);

    public AudioMixer(string name)
    {
        Name = name;
        Master = new AudioMixerGroup(this, MasterGroupName, parent: null);
        _groups.Add(Master);
    }

    public string Name { get; }

    /// <summary>The root group; every other group sits under it unless given another parent.</summary>
    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Adds a group under <paramref name="parent"/> (the master when none is given).</summary>
    public AudioMixerGroup CreateGroup(string name, AudioMixerGroup? parent = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        parent ??= Master;
        if (parent.Mixer != this) throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        if (FindGroup(name) != null) throw new ArgumentException($"The mixer {Name} already has a group named {name}.", nameof(name));
        var group = new AudioMixerGroup(this, name, parent);
        _groups.Add(group);
        return group;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var group in _groups)
            if (group.Name == name) return group;
        return null;
    }

    /// <summary>Makes a named parameter that sets the group's volume in decibels.</summary>
    public void ExposeVolume(string parameterName, AudioMixerGroup group)
    {
        ArgumentNullException.ThrowIfNull(parameterName);
        if (group.Mixer != this) throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        if (!_parameters.TryAdd(parameterName, group))
            throw new ArgumentException($"The mixer {Name} already exposes {parameterName}.", nameof(parameterName));
    }

    /// <summary>Sets an exposed parameter in decibels; false when no parameter has that name.</summary>
    public bool SetFloat(string parameterName, float decibels)
    {
        if (!_parameters.TryGetValue(parameterName, out var group)) return false;
        group.VolumeDb = decibels;
        return true;
    }

    /// <summary>Reads an exposed parameter in decibels; false (and 0) when no parameter has that name.</summary>
    public bool GetFloat(string parameterName, out float decibels)
    {
        if (!_parameters.TryGetValue(parameterName, out var group))
        {
            decibels = 0f;
            return false;
        }
        decibels = group.VolumeDb;
        return true;
    }

    public override string ToString() => Name;
}
