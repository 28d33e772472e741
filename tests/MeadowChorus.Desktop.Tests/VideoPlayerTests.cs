/*
 * Checks FfmpegVideoPlayer against a web server run by the test itself: playing with picture and
 * sound, failing with a reason, and refusing addresses it must not open. A test calls Play and,
 * where the outcome takes time, PresentUntil keeps calling Present until the player's state or a
 * counter gets there. Tests that need real decoding carry FfmpegFact and are skipped without
 * ffmpeg; the others run on any machine. Player and server are created anew for each test.
 */
using System.Diagnostics;
using MeadowChorus.Desktop.Video;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Testing;

namespace MeadowChorus.Desktop.Tests;

/// <summary>A test that needs ffmpeg to decode with; skipped, saying what to install, where it is missing.</summary>
public sealed class FfmpegFactAttribute : FactAttribute
{
    /// <summary>
    /// xUnit skips a test whose Skip is set and shows the text as the reason; left null, the test
    /// runs.
    /// </summary>
    public FfmpegFactAttribute()
    {
        if (!TestVideos.CanBeMade) Skip = "ffmpeg is not installed (Debian: apt-get install ffmpeg); the video player needs it.";
    }
}

/// <summary>The desktop's video player: ffmpeg decoding a video served on this machine into the game's texture.</summary>
public sealed class VideoPlayerTests : IDisposable
{
    private readonly LocalWebServer _server = new();
    private readonly FfmpegVideoPlayer _player = FfmpegVideoPlayer.FromPath(silent: false);

    public void Dispose()
    {
        // The player goes first, so nothing is still reading from the server when it shuts down.
        _player.Dispose();
        _server.Dispose();
    }

    /// <summary>Hands the player frame after frame, as the window does, until the condition holds.</summary>
    private void PresentUntil(Func<bool> condition, double limitSeconds, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            // Measured in real time, not frames, because ffmpeg decodes in processes of its own.
            // The exception names what failed to happen.
            if (clock.Elapsed.TotalSeconds > limitSeconds) throw new TimeoutException($"{what} within {limitSeconds} s.");
            Thread.Sleep(10);
            _player.Present();
        }
    }

    [FfmpegFact]
    public void A_video_plays_into_the_texture_at_its_fixed_size_with_its_sound_until_stopped()
    {
        _server.Answer("/promo.mp4", TestVideos.ColourAndTone(seconds: 10), "video/mp4");

        _player.Play(_server.Url("/promo.mp4"));
        // Play returns before any picture is decoded, so there is no frame yet.
        Assert.Equal(VideoPlayerState.Starting, _player.State);
        Assert.Null(_player.Frame);
        PresentUntil(() => _player.State == VideoPlayerState.Playing, 15, "No picture came");
        PresentUntil(() => _player.SoundBytesDecoded > 44100, 15, "No sound came");

        var frame = _player.Frame!;
        Assert.Equal((FfmpegVideoPlayer.Width, FfmpegVideoPlayer.Height), (frame.Width, frame.Height));
        // The middle of the picture is the video's colour (give or take the colour conversion); the sides are its letterbox.
        var middle = (FfmpegVideoPlayer.Height / 2 * FfmpegVideoPlayer.Width + FfmpegVideoPlayer.Width / 2) * 4;
        // Each pixel takes four bytes, red, green, blue and alpha, so the index is the middle row
        // times the width, plus half a row, times four.
        Assert.InRange(frame.Pixels[middle], TestVideos.Colour.R - 12, TestVideos.Colour.R + 12);
        Assert.InRange(frame.Pixels[middle + 1], TestVideos.Colour.G - 12, TestVideos.Colour.G + 12);
        Assert.InRange(frame.Pixels[middle + 2], TestVideos.Colour.B - 12, TestVideos.Colour.B + 12);
        Assert.Equal(255, frame.Pixels[middle + 3]);
        var version = frame.Version;
        // The same frame object is refilled and its Version rises, so waiting for several new
        // versions proves that the picture moves.
        PresentUntil(() => frame.Version > version + 3, 5, "The picture did not move on");

        // Two ffmpeg runs are alive during playback with sound, and Stop must have ended both by
        // the time it returns.
        Assert.Equal(2, FfmpegRun.Running);

        _player.Stop();
        Assert.False(_player.IsPlaying);
        Assert.Equal(0, FfmpegRun.Running);
    }

    [FfmpegFact]
    public void An_address_with_no_video_fails_with_ffmpegs_reason()
    {
        _player.Play(_server.Url("/missing.mp4"));

        PresentUntil(() => _player.State == VideoPlayerState.Failed, 15, "The player did not give up");
        // The server was given no answer for this path, and its 404 has to come through in the
        // player's message.
        Assert.Contains("404", _player.Problem);
        Assert.Null(_player.Frame);
    }

    [FfmpegFact]
    public void A_playlist_that_points_at_a_file_of_this_machine_is_refused()
    {
        var secret = Path.Combine(Path.GetTempPath(), $"meadow-chorus-secret-{Guid.NewGuid():N}.ts");
        // The file is a real, playable video, so a failure cannot be put down to missing or broken
        // content.
        File.WriteAllBytes(secret, TestVideos.ColourAndTone(seconds: 1));
        try
        {
            // The playlist itself comes over the web; only the segment it lists is a local file.
            _server.Answer("/list.m3u8", $"#EXTM3U\n#EXT-X-TARGETDURATION:10\n#EXTINF:1,\nfile://{secret}\n#EXT-X-ENDLIST\n", "application/vnd.apple.mpegurl");

            _player.Play(_server.Url("/list.m3u8"));

            PresentUntil(() => _player.State == VideoPlayerState.Failed, 15, "The player did not refuse");
            Assert.Contains("whitelist", _player.Problem);
            Assert.Null(_player.Frame);
        }
        finally
        {
            File.Delete(secret);
        }
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("concat:/etc/passwd")]
    [InlineData("-i /etc/passwd")]
    public void Only_web_addresses_are_handed_to_ffmpeg(string address)
    {
        _player.Play(address);

        // Checked without a single Present: the address is turned down inside Play.
        Assert.Equal(VideoPlayerState.Failed, _player.State);
        Assert.Contains("http or https", _player.Problem);
    }

    [Fact]
    public void Without_ffmpeg_the_player_says_it_cannot_play_and_what_to_install()
    {
        // A null path stands for a machine without ffmpeg, even where the test machine has it.
        using var player = new FfmpegVideoPlayer(ffmpeg: null, silent: false);

        player.Play(_server.Url("/promo.mp4"));

        Assert.Equal(VideoPlayerState.Unavailable, player.State);
        Assert.Contains("apt-get install ffmpeg", player.Problem);
        // The player must give up before asking the server for anything.
        Assert.Empty(_server.Requested);
    }
}
