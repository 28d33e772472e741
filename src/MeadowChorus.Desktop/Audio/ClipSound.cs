using Microsoft.Xna.Framework.Audio;

namespace MeadowChorus.Desktop.Audio;

/// <summary>What the backend keeps in a clip's host handle: its sound buffer and the clip version it was built from.</summary>
internal sealed class ClipSound
{
    public ClipSound(SoundEffect? effect, int version)
    {
        Effect = effect;
        Version = version;
    }

    /// <summary>None when the clip cannot be played here (empty, or a rate the device refuses).</summary>
    public SoundEffect? Effect { get; }

    public int Version { get; }
}
