using Microsoft.Xna.Framework.Audio;

namespace MeadowChorus.Desktop.Audio;

/// <summary>What the backend keeps in a source's host handle: its playing instance and the buffer it plays.</summary>
internal sealed class SourceVoice
{
    public SoundEffectInstance? Instance { get; set; }

    public SoundEffect? Effect { get; set; }
}
