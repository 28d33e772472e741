/*
 * Serves a text configuration, pictures and a video from a local web server, runs the real game
 * against it with a step script, and judges the result by screenshots, printed lines, the
 * clipboard and recorded sound. Each test sets up the server's answers and writes its script
 * before the game starts, then reads the results once the run has ended. The colours served are
 * known, so a pixel at a known place tells which picture was drawn there. The funnel test runs
 * through ListenedGame instead of the shared game process, because it also needs the sound
 * recorded.
 */
using MeadowChorus.Testing;

namespace MeadowChorus.Window.Tests;

/// <summary>The menu in the real window, with its configuration served from this machine.</summary>
public sealed class MenuWindowTests : IDisposable
{
    private const string ShareText = "Come and sing with me in Meadow Chorus! ";
    private const string StorePage = "https://store.meadow.test/meadow-chorus";

    /// <summary>
    /// Indexed by slot. The colours lie further apart than AssertColourAt's tolerance, so pictures
    /// shown in the wrong slots fail the test.
    /// </summary>
    private static readonly (byte R, byte G, byte B)[] AppColours = [(230, 40, 200), (40, 200, 90), (250, 170, 20)];
    private static readonly (byte R, byte G, byte B) Featured = AppColours[0];

    private readonly GameProcess _game = new();
    private readonly LocalWebServer _server = new();

    public void Dispose()
    {
        _server.Dispose();
        _game.Dispose();
    }

    /// <summary>
    /// The values carry no names, only their order, so an added or missing line shifts everything
    /// after it. Each app takes three lines: title, picture address, store link. The defaults keep
    /// the funnel off.
    /// </summary>
    private string Config(string funnel = "off", string media = "photo") => string.Join("\n",
        "on", "on", "Sing along with the frogs!",
        "Pond Parade", _server.Url("/app1.png"), "https://store.meadow.test/app1",
        "Hill Hopper", _server.Url("/app2.png"), "https://store.meadow.test/app2",
        "Cloud Choir", _server.Url("/app3.png"), "https://store.meadow.test/app3",
        "0.1", StorePage, funnel, media, _server.Url("/promo.mp4"), "https://store.meadow.test/pond-parade");

    [WindowFact(needsXdotool: true, needsXclip: true)]
    public void The_featured_games_show_their_downloaded_pictures_share_copies_the_link_and_enter_opens_the_meadow()
    {
        _server.Answer("/config.txt", Config());
        // Slot 0 answers as /app1.png, matching the addresses in Config.
        for (var slot = 0; slot < 3; slot++)
            _server.Answer($"/app{slot + 1}.png", TestPictures.SolidPng(300, 200, AppColours[slot].R, AppColours[slot].G, AppColours[slot].B), "image/png");
        var featured = _game.PathOf("featured.png");
        var more = _game.PathOf("more.png");
        var clipboard = _game.PathOf("clipboard.txt");
        // Pictures are captured only after the loading panel has gone. The two seconds after
        // ShareButton keep the game alive while the clipboard is read from outside.
        var script = _game.WriteScript(
            $"wait-until {SceneNames.FeaturedGame}",
            $"wait-while {SceneNames.LoadingPanel}",
            "wait 1",
            $"screenshot {featured}",
            "click ShareButton",
            "wait 2",
            "click MoreGamesButton",
            "wait 0.5",
            $"screenshot {more}",
            "click MoreGamesCloseButton",
            $"click {SceneNames.EnterButton}",
            $"wait-until {SceneNames.GameSceneObject}",
            "quit");

        // Read back what the game put on the clipboard, while it still holds it. A read that catches the game
        // closing can wait for an answer forever, so each is given two seconds.
        var run = _game.RunWithDesktopInput($"timeout 2 xclip -o -selection clipboard > '{clipboard}.part' 2>/dev/null && mv '{clipboard}.part' '{clipboard}'",
            "--config-url", _server.Url("/config.txt"), "--script", script);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Exactly three picture requests: the featured game reuses the first app's address, so
        // fetching it a second time would fail here.
        Assert.Equal(3, _server.Requested.Count(r => r.EndsWith(".png")));
        AssertColourAt(PngImage.Load(featured), SceneNames.FeaturedPicture, Featured, "the featured game's picture");
        var panel = PngImage.Load(more);
        for (var slot = 0; slot < 3; slot++) AssertColourAt(panel, SceneNames.AppPictures[slot], AppColours[slot], $"app {slot + 1}'s picture");
        // The shell command moves its partial file to this name only when xclip succeeded, so a
        // failed or timed-out read leaves no file.
        Assert.True(File.Exists(clipboard), "Nothing could be read from the clipboard.\n" + run);
        Assert.Equal(ShareText + StorePage, File.ReadAllText(clipboard));
    }

    [WindowFact(needsFfmpeg: true)]
    public void The_funnels_video_plays_in_the_window_and_the_mute_button_silences_it()
    {
        _server.Answer("/config.txt", Config(funnel: "on", media: "video"));
        // Twelve seconds outlast the script's 4 s of fixed waits after loading, so silence at the
        // end comes from the mute and not from the video running out.
        _server.Answer("/promo.mp4", TestVideos.ColourAndTone(seconds: 12), "video/mp4");
        using var listened = new ListenedGame();
        var playing = listened.PathOf("playing.png");
        // The screenshot also marks the moment just before the mute click. The waits on either
        // side leave enough sound to measure before and after it.
        var script = listened.WriteScript(
            "wait-until VideoScreen",
            $"wait-while {SceneNames.LoadingPanel}",
            "wait 1.5",
            $"screenshot {playing}",
            "click MuteButton",
            "wait 2.5",
            "quit");

        var (exitCode, lines) = listened.Run("--config-url", _server.Url("/config.txt"), "--script", script);

        var log = TimedLines.Format(lines);
        Assert.True(exitCode == 0, log);
        AssertColourAt(PngImage.Load(playing), SceneNames.FunnelMedia, TestVideos.Colour, "the video");

        // The recording starts with the audio device, just after the window was sized.
        var sized = lines.First(l => l.Text.Contains("Windowed ")).Seconds;
        // Turns the screenshot's time into a position in the recording: sized at 2.0 s and
        // captured at 6.5 s gives 4.5 s.
        var shot = lines.First(l => l.Text.Contains("Screenshot")).Seconds - sized;
        var wave = WaveRecording.Load(listened.WavePath);
        // With the screenshot at 4.5 s, this measures from 3.5 s for 0.8 s, ending shortly before
        // the mute click.
        Assert.True(wave.Rms(shot - 1.0, 0.8) > 0.01, $"The video's tone is not heard before the mute (RMS {wave.Rms(shot - 1.0, 0.8):0.0000}).\n{log}");
        // Starts 0.8 s after the screenshot, leaving time for the click to take effect, and ends
        // at 2.0 s, inside the script's 2.5 s wait.
        Assert.True(wave.Rms(shot + 0.8, 1.2) < 1e-4, $"Sound is still heard after the mute (RMS {wave.Rms(shot + 0.8, 1.2):0.0000}).\n{log}");
    }

    [WindowFact]
    public void Without_a_server_the_menu_goes_offline_and_still_enters_the_meadow()
    {
        var shot = _game.PathOf("offline.png");
        var script = _game.WriteScript(
            $"wait-until {SceneNames.EnterButton}",
            $"wait-while {SceneNames.LoadingPanel}",
            $"screenshot {shot}",
            $"click {SceneNames.EnterButton}",
            $"wait-until {SceneNames.GameSceneObject}",
            "quit");

        // Nothing listens on port 9 of this machine.
        var run = _game.Run("--config-url", "http://127.0.0.1:9/config.txt", "--script", script);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("could not be had", run.Output);
        Assert.Contains("the game runs with its own settings", run.Output);
        var image = PngImage.Load(shot);
        // A blank image would also pass the colour check below, so the menu must first prove to be
        // drawn.
        Assert.True(image.DistinctColours() > 50, "the menu looks blank");
        Assert.NotEqual(Featured, ColourAt(image, SceneNames.FeaturedPicture));
    }

    private static (byte R, byte G, byte B) ColourAt(PngImage image, (double X, double Y) place)
    {
        // Places are fractions of the image, so they hold at any window size: X 0.5 in a
        // 1280-pixel image is column 640. A fraction of 1.0 would fall just outside.
        var pixel = image.PixelAt((int)(image.Width * place.X), (int)(image.Height * place.Y));
        // Red sits in the top byte and the lowest byte is dropped: 0xE628C8FF gives (230, 40,
        // 200).
        return ((byte)(pixel >> 24), (byte)(pixel >> 16), (byte)(pixel >> 8));
    }

    private static void AssertColourAt(PngImage image, (double X, double Y) place, (byte R, byte G, byte B) expected, string what)
    {
        var (r, g, b) = ColourAt(image, place);
        // Scaling and video compression shift colours slightly, so each channel may be off by 16:
        // a red of 230 accepts 214 to 246.
        var near = Math.Abs(r - expected.R) <= 16 && Math.Abs(g - expected.G) <= 16 && Math.Abs(b - expected.B) <= 16;
        Assert.True(near, $"{what}: expected about {expected} at {place}, found ({r}, {g}, {b})");
    }
}
