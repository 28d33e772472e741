using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Engine.Platform;

/// <summary>
/// Plays a video from a web address inside the window: its pictures arrive in <see cref="Frame"/>, one
/// texture whose pixels are replaced as the video runs, and its sound goes out at <see cref="AudioVolume"/>.
/// A player that cannot play (nothing to decode with, an address that does not answer) says so in
/// <see cref="State"/> and <see cref="Problem"/>, so the game can offer something else.
/// </summary>
public interface IVideoPlayer
{
    string? Address { get; }

    VideoPlayerState State { get; }

    bool IsPlaying { get; }

    /// <summary>Volume 0..1 of the video's sound track.</summary>
    float AudioVolume { get; }

    /// <summary>The latest picture; null until the first one has been decoded.</summary>
    Texture? Frame { get; }

    /// <summary>Why the player is <see cref="VideoPlayerState.Unavailable"/> or <see cref="VideoPlayerState.Failed"/>; null otherwise.</summary>
    string? Problem { get; }

    /// <summary>Starts the video at the address (http or https only) from its beginning.</summary>
    void Play(string address);

    void Stop();

    void SetAudioVolume(float volume);
}
