using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Desktop.Video;

/// <summary>
/// Plays a video from the web inside the window with ffmpeg, which Debian ships as a program of its
/// own: one ffmpeg turns the pictures into raw RGBA at a fixed size, a second the sound into samples, and
/// the window calls <see cref="Present"/> once a frame to put the newest picture into <see cref="Frame"/>
/// and the sound out. Where ffmpeg is not installed the player is <see cref="VideoPlayerState.Unavailable"/>
/// and says so; a video that yields no picture is <see cref="VideoPlayerState.Failed"/>, with ffmpeg's reason.
/// </summary>
public sealed class FfmpegVideoPlayer : IVideoPlayer, IDisposable
{
    /// <summary>Every video is shown at this size, letterboxed: the texture never changes and its memory is known.</summary>
    public const int Width = 960;
    public const int Height = 540;
    public const int FramesPerSecond = 30;

    private readonly string? _ffmpeg;
    private readonly bool _silent;
    private Texture? _texture;
    private Playback? _playback;

    /// <param name="ffmpeg">The ffmpeg program, or null where none is installed.</param>
    /// <param name="silent">True when the game runs muted: the sound is not even decoded.</param>
    public FfmpegVideoPlayer(string? ffmpeg, bool silent)
    {
        _ffmpeg = ffmpeg;
        _silent = silent;
    }

    public string? Address { get; private set; }
    public VideoPlayerState State { get; private set; }
    public bool IsPlaying => State is VideoPlayerState.Starting or VideoPlayerState.Playing;
    public float AudioVolume { get; private set; } = 1f;
    public Texture? Frame { get; private set; }
    public string? Problem { get; private set; }

    /// <summary>Pictures decoded in this playback; for checks.</summary>
    public long PicturesDecoded => _playback?.Pictures.Count ?? 0;

    /// <summary>Bytes of sound decoded in this playback; for checks.</summary>
    public long SoundBytesDecoded => _playback?.Sound?.BytesRead ?? 0;

    /// <summary>The player of this machine: ffmpeg from the PATH, if it is there.</summary>
    public static FfmpegVideoPlayer FromPath(bool silent) => new(FfmpegCommand.Find(Environment.GetEnvironmentVariable("PATH")), silent);

    public void Play(string address)
    {
        Stop();
        Address = address;
        Frame = null;
        Problem = null;
        if (_ffmpeg == null)
        {
            Fail(VideoPlayerState.Unavailable, "ffmpeg is not installed (Debian: apt-get install ffmpeg)");
            return;
        }
        if (!WebAddress.TryParse(address, out var uri))
        {
            Fail(VideoPlayerState.Failed, "the video's address is not an http or https address");
            return;
        }

        var playback = Playback.Start(_ffmpeg, uri, _silent, out var failure);
        if (playback == null)
        {
            Fail(VideoPlayerState.Failed, failure!);
            return;
        }
        _playback = playback;
        _playback.Sound?.Volume = AudioVolume;
        _texture ??= new Texture("FunnelVideo", Width, Height);
        State = VideoPlayerState.Starting;
        Log.Info($"Playing the funnel's video {uri.AbsoluteUri} with ffmpeg");
    }

    public void Stop()
    {
        if (_playback == null) return;
        _playback.Dispose();
        _playback = null;
        if (IsPlaying) State = VideoPlayerState.Stopped;
    }

    public void SetAudioVolume(float volume)
    {
        AudioVolume = Math.Clamp(volume, 0f, 1f);
        _playback?.Sound?.Volume = AudioVolume;
    }

    /// <summary>On the main thread, once a frame: the newest picture into <see cref="Frame"/>, the sound to the speakers.</summary>
    public void Present()
    {
        var playback = _playback;
        if (playback == null) return;
        playback.Sound?.Submit();
        if (playback.Pictures.TryTakeLatest(_texture!.Pixels))
        {
            _texture.MarkChanged();
            Frame = _texture;
            State = VideoPlayerState.Playing;
        }
        else if (State == VideoPlayerState.Starting && playback.PicturesEnded)
        {
            // Ended before its first picture: nothing at the address that ffmpeg could play.
            Fail(VideoPlayerState.Failed, playback.Problem());
            Stop();
        }
    }

    public void Dispose() => Stop();

    /// <summary>The game hears of it through <see cref="Problem"/> and says it where it offers something else.</summary>
    private void Fail(VideoPlayerState state, string problem)
    {
        State = state;
        Problem = problem;
    }

    /// <summary>One playing video: its picture run and, unless silent, its sound run.</summary>
    private sealed class Playback : IDisposable
    {
        private readonly FfmpegRun _pictureRun;
        private readonly FfmpegRun? _soundRun;

        private Playback(VideoPictures pictures, FfmpegRun pictureRun, VideoSound? sound, FfmpegRun? soundRun)
        {
            Pictures = pictures;
            _pictureRun = pictureRun;
            Sound = sound;
            _soundRun = soundRun;
        }

        public VideoPictures Pictures { get; }
        public VideoSound? Sound { get; }
        public bool PicturesEnded => _pictureRun.HasEnded;

        public string Problem() => _pictureRun.Problem();

        public static Playback? Start(string ffmpeg, Uri address, bool silent, out string? failure)
        {
            var pictures = new VideoPictures(Width, Height);
            var pictureRun = FfmpegRun.Start(ffmpeg, FfmpegCommand.Pictures(address, Width, Height, FramesPerSecond), pictures.ReadAll, out failure);
            if (pictureRun == null) return null;
            if (silent) return new Playback(pictures, pictureRun, null, null);

            var sound = new VideoSound();
            // A video without sound, or a sound run that cannot start, still shows its pictures.
            var soundRun = FfmpegRun.Start(ffmpeg, FfmpegCommand.Sound(address, VideoSound.SampleRate, VideoSound.Channels), sound.ReadAll, out _);
            return new Playback(pictures, pictureRun, sound, soundRun);
        }

        public void Dispose()
        {
            _pictureRun.Dispose();
            _soundRun?.Dispose();
            Sound?.Dispose();
        }
    }
}
