namespace MeadowChorus.Window.Tests;

/// <summary>
/// A whole adoption in the real window: a new game, the collection book, the unlock screen, a recording
/// spoken by espeak-ng through the microphone file, the preview, a name with a letter beyond ASCII and
/// the confirmation; then the voice file and the name as a second run finds them.
/// </summary>
public sealed class AdoptionWindowTests : IDisposable
{
    private const string Name = "Zoë";
    private const string VoiceFile = "voice_10001_chick.wav";

    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [SpeechWindowFact]
    public void A_new_animal_is_adopted_recorded_named_and_still_named_after_a_restart()
    {
        var (speech, _, _) = MicrophoneWindowTests.Speak(_game.PathOf("voice.wav"), "hello little chick");
        var named = _game.PathOf("named.png");
        var script = _game.WriteScript(
        [
            // A new game: the introduction first, after which the book's button pops back in.
            .. SceneNames.ReadIntroduction,
            "wait-until CollectionButton",
            "wait 0.5",
            "click CollectionButton",
            "wait-until AdoptButton",
            "click AdoptButton",
            "wait-until UnlockContinueButton",
            "click UnlockContinueButton",
            "wait-until RecordStartButton",
            "wait 0.5",
            $"screenshot {_game.PathOf("adopt.png")}",
            "click RecordStartButton",
            // Three seconds of recording, then the take is back.
            "wait-until BottomPlayButton",
            "click BottomPlayButton",
            // The screen takes no presses while the preview plays.
            "wait-while UIBlockGO",
            "click NameInputField",
            "type " + Name,
            "key Enter",
            "click CompleteButton",
            // The camera shows the new animal with its name above it.
            "wait 2",
            $"screenshot {named}",
            "quit",
        ]);

        var run = _game.Run("--mic-file", speech, "--skip-menu", "--script", script);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Recording started", run.Output);

        var voice = Path.Combine(_game.DataDir, VoiceFile);
        Assert.True(File.Exists(voice), $"No voice file.\n{run}");
        Assert.Equal("44100", Sox.Info("-r", voice));
        Assert.Equal("1", Sox.Info("-c", voice));
        var seconds = double.Parse(Sox.Info("-D", voice), System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(seconds, 0.3, 3.0);

        // The camera ends its show on the new animal in the middle of the window, its name just above it.
        var picture = PngImage.Load(named);
        Assert.True(picture.DistinctColours() > 50, "The meadow was not drawn.");
        Assert.True(DarkPixels(picture, 590, 255, 690, 295) > 30, "No name is written above the new animal.");
        var saved = ReadSave();
        Assert.True(saved.Contains($"\"{Name}\""), saved[..Math.Min(600, saved.Length)] + "\n" + run);

        // A second run loads the save and writes it again on quitting: the name has to survive the round trip,
        // and the figure gets the recorded voice back, the file unchanged.
        var recorded = File.ReadAllBytes(voice);
        var frames = long.Parse(Sox.Info("-s", voice), System.Globalization.CultureInfo.InvariantCulture);
        var again = _game.Run("--skip-menu", "--script", _game.WriteScript([.. SceneNames.SitThroughStartScreens, "quit"]));
        Assert.True(again.ExitCode == 0, again.ToString());
        Assert.Contains($"\"{Name}\"", ReadSave());
        Assert.Contains($"Voice loaded: {VoiceFile} ({frames} frames)", again.Output);
        Assert.Equal(recorded, File.ReadAllBytes(voice));
    }

    private string ReadSave() => SavedGame.ReadJson(_game.DataDir);

    /// <summary>Pixels of the label's dark ink in a box of the picture; grass and path have none.</summary>
    private static int DarkPixels(PngImage picture, int left, int top, int right, int bottom)
    {
        var count = 0;
        for (var y = top; y < bottom; y++)
        for (var x = left; x < right; x++)
        {
            var rgba = picture.PixelAt(x, y);
            var (r, g, b) = ((rgba >> 24) & 0xFF, (rgba >> 16) & 0xFF, (rgba >> 8) & 0xFF);
            if (r + g + b < 240) count++;
        }
        return count;
    }
}
