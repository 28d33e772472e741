using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Engine.Platform.Fakes;

/// <summary>
/// A video player that plays nothing but keeps the state a real one would: tests set
/// <see cref="IsAvailable"/>, hand it a <see cref="ShowFrame">picture</see> or <see cref="Fail"/> it.
/// Addresses the desktop would refuse fail at once.
/// </summary>
public sealed class FakeVideoPlayer : IVideoPlayer
{
    private readonly List<string> _played = new();

    public string? Address { get; private set; }
    public VideoPlayerState State { get; private set; }
    public bool IsPlaying => State is VideoPlayerState.Starting or VideoPlayerState.Playing;
    public float AudioVolume { get; private set; } = 1f;
    public Texture? Frame { get; private set; }
    public string? Problem { get; private set; }

    /// <summary>False plays the part of a machine without a decoder.</summary>
    public bool IsAvailable { get; set; } = true;

    /// <summary>Every address played, in order.</summary>
    public IReadOnlyList<string> Played => _played;

    public void Play(string address)
    {
        _played.Add(address);
        Address = address;
        Frame = null;
        if (!IsAvailable) Fail(VideoPlayerState.Unavailable, "no video decoder in the fake");
        else if (!WebAddress.IsWebAddress(address)) Fail(VideoPlayerState.Failed, "not an http or https address");
        else (State, Problem) = (VideoPlayerState.Starting, null);
    }

    public void Stop()
    {
        if (State is VideoPlayerState.Starting or VideoPlayerState.Playing) State = VideoPlayerState.Stopped;
    }

    public void SetAudioVolume(float volume) => AudioVolume = Math.Clamp(volume, 0f, 1f);

    /// <summary>The decoder's next picture arrives.</summary>
    public void ShowFrame(Texture frame)
    {
        if (!IsPlaying) return;
        Frame = frame;
        State = VideoPlayerState.Playing;
    }

    public void Fail(string problem) => Fail(VideoPlayerState.Failed, problem);

    private void Fail(VideoPlayerState state, string problem)
    {
        State = state;
        Problem = problem;
    }
}
