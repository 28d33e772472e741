namespace MeadowChorus.Window.Tests;

/// <summary>A paid re-recording left with the back key in the real window: the voice file, the name and the gold as they were.</summary>
public sealed class RecordAgainWindowTests : IDisposable
{
    private const int Chick = 10001;
    private const string VoiceFile = "voice_10001_chick.wav";

    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [WindowFact]
    public void Escape_leaves_recording_again_with_the_voice_file_unchanged_the_name_kept_and_the_price_back()
    {
        MeadowStart.Write(_game.DataDir, adopted: 1, musicVolume: 0.5f, effectsVolume: 0.5f,
            new Dictionary<int, MeadowStart.Tone> { [Chick] = new(440, 0.3f, 1.0) });
        var voice = Path.Combine(_game.DataDir, VoiceFile);
        var before = File.ReadAllBytes(voice);
        var script = _game.WriteScript(
        [
            .. SceneNames.SitThroughStartScreens,
            "click CollectionButton",
            "wait-until CollectionCell1",
            "click CollectionCell1",
            "wait-until EditButton",
            "click EditButton",
            "wait-until AdoptCloseButton",
            "click NameInputField",
            "type Zed",
            "key Escape",
            "wait-while AdoptView",
            // Back on the chick's page, with the book open.
            "wait-until EditButton",
            "quit",
        ]);

        var run = _game.Run("--skip-menu", "--script", script);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(before, File.ReadAllBytes(voice));
        var saved = SavedGames.Read(_game.DataDir);
        Assert.Equal("", saved.animals![Chick].name);
        // The 5 gold paid came back; the chick earns 1 gold every 5 s on top.
        Assert.True(saved.gold >= 100, $"{saved.gold} gold after leaving.\n{run}");
    }
}
