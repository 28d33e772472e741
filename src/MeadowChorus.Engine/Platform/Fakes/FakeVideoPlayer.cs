namespace MeadowChorus.Engine.Platform.Fakes;

public sealed class FakeVideoPlayer : IVideoPlayer
{
    public string? Address { get; private set; }
    public bool IsPlaying { get; private set; }
    public float AudioVolume { get; private set; } = 1f;

    public void Play(string address)
    {
        Address = address;
        IsPlaying = true;
    }

    public void Stop() => IsPlaying = false;

    public void SetAudioVolume(float volume) => AudioVolume = Math.Clamp(volume, 0f, 1f);
}
