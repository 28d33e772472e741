namespace MeadowChorus.Engine.Platform;

/// <summary>Plays a video from a web address on the menu's promotion panel.</summary>
public interface IVideoPlayer
{
    string? Address { get; }

    bool IsPlaying { get; }

    /// <summary>Volume 0..1 of the video's sound track.</summary>
    float AudioVolume { get; }

    void Play(string address);

    void Stop();

    void SetAudioVolume(float volume);
}
