namespace MeadowChorus.Engine.Platform;

public enum VideoPlayerState
{
    Stopped,

    /// <summary>Asked to play; no picture yet.</summary>
    Starting,

    Playing,

    /// <summary>The video could not be played (the address did not answer, or is no video).</summary>
    Failed,

    /// <summary>This machine cannot play video at all.</summary>
    Unavailable,
}
