namespace MeadowChorus.Engine.Audio;

/// <summary>Tracks playing sources and hands them to the host's backend (placeholder).</summary>
public sealed class AudioSystem
{
    internal AudioSystem(GameRuntime runtime) { }

    internal void Update() { }
}
