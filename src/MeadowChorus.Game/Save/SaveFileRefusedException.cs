namespace MeadowChorus.Game.Save;

/// <summary>A save path that was not even opened for reading: no plain file, or far too large. The message is plain words.</summary>
public sealed class SaveFileRefusedException(string reason) : IOException(reason);
