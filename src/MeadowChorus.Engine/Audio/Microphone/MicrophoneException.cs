namespace MeadowChorus.Engine.Audio;

/// <summary>A capture device could not start or has stopped working.</summary>
public sealed class MicrophoneException : Exception
{
    public MicrophoneException(string message) : base(message) { }

    public MicrophoneException(string message, Exception inner) : base(message, inner) { }
}
