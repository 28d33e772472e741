/*
 * Starts the game on damaged save and voice files and checks that the player's data survives. The
 * byte sequences are derived from a good save, written into a folder of the test's own before the
 * game starts, and compared with the file afterwards. A save that cannot be read must end in
 * LoadFailed with the error panel shown, whereas a damaged voice costs only that one animal its
 * clip. SavedGames supplies the good save, the paths and the started game.
 */
using MeadowChorus.Game.Core;
using MeadowChorus.Game.Save;
using System.Text;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Animals;

namespace MeadowChorus.Game.Tests.Core;

public sealed class UnreadableSaveTests : IDisposable
{
    private readonly TestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Scrambles the text as a real save is scrambled, so that the case gets past unscrambling and
    /// is judged by its JSON content.
    /// </summary>
    private static byte[] Scrambled(string json) => Encoding.UTF8.GetBytes(SaveSystem.Scramble(json));

    private static byte[] GoodSave()
    {
        var saves = new SaveSystem(Path.GetTempPath());
        return saves.Encode(SavedGames.Meadow()).ToArray();
    }

    /// <summary>
    /// Each name must have a case of the same spelling in Broken, which throws an ArgumentException
    /// for a name it does not know.
    /// </summary>
    public static TheoryData<string> BrokenSaves => new()
    {
        "empty", "cut in half", "random bytes", "not UTF-8", "plain JSON", "a list", "null", "no animals", "no settings",
        "an empty animal entry", "an empty placement entry", "gold as text", "an animal keyed by a word",
        "a cut-short character in a name",
    };

    private static byte[] Broken(string kind)
    {
        var meadow = SaveSystem.ToJson(SavedGames.Meadow());
        switch (kind)
        {
            case "empty": return [];
            case "cut in half": var good = GoodSave(); return good[..(good.Length / 2)];
            case "random bytes":
                var random = new byte[3000];
                // The fixed seed gives the same bytes on every run, so a failure can be repeated.
                new Random(11).NextBytes(random);
                return random;
            // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 is not a continuation byte, so the
            // text is invalid from offset 40 on.
            case "not UTF-8": return [.. GoodSave()[..40], 0xC3, 0x28, .. GoodSave()[40..]];
            case "plain JSON": return Encoding.UTF8.GetBytes(meadow);
            case "a list": return Scrambled("[1, 2, 3]");
            case "null": return Scrambled("null");
            case "no animals": return Scrambled("{\"gold\": 5, \"settings\": {}}");
            case "no settings": return Scrambled("{\"gold\": 5, \"animals\": {}}");
            case "an empty animal entry": return Scrambled("{\"animals\": {\"10001\": null}, \"settings\": {}}");
            case "an empty placement entry": return Scrambled("{\"animals\": {}, \"settings\": {}, \"placements\": {\"10001\": null}}");
            // The replacement depends on the exact spacing and amount in the meadow's JSON. If
            // either changes, nothing is replaced and the case turns into a good save, which fails
            // the test.
            case "gold as text": return Scrambled(meadow.Replace("\"gold\": 4321", "\"gold\": \"4321\"", StringComparison.Ordinal));
            case "an animal keyed by a word": return Scrambled(meadow.Replace("\"10001\"", "\"chick\"", StringComparison.Ordinal));
            case "a cut-short character in a name": return CutShort(GoodSave());
            default: throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// The last byte of the chick's four-byte emoji turned into one that unscrambles to a plain letter: the
    /// file keeps its length and, decoded leniently, even its number of characters and its JSON shape.
    /// </summary>
    private static byte[] CutShort(byte[] good)
    {
        var bytes = (byte[])good.Clone();
        // 0xF0 leads a four-byte UTF-8 sequence, so the first one found marks where the emoji
        // starts in the scrambled bytes.
        var lead = Array.IndexOf(bytes, (byte)0xF0);
        // The emoji is two UTF-16 units; the replaced byte stands for the second.
        var charIndex = Encoding.UTF8.GetCharCount(bytes, 0, lead) + 1;
        // XOR undoes itself, so storing 'x' ^ key makes unscrambling give 'x' again. The key
        // position counts characters, not bytes: with 100 characters before the emoji, its second
        // unit is character 101.
        bytes[lead + 3] = (byte)('x' ^ SaveSystem.ScrambleKey[charIndex % SaveSystem.ScrambleKey.Length]);
        return bytes;
    }

    [Theory]
    [MemberData(nameof(BrokenSaves))]
    public void A_save_that_cannot_be_read_stops_the_start_up_says_so_on_screen_and_is_never_overwritten(string kind)
    {
        var savePath = SavedGames.SavePath(_folder.Path);
        var broken = Broken(kind);
        File.WriteAllBytes(savePath, broken);

        using var game = SavedGames.StartOn(_folder.Path);
        var manager = game.Find<GameManager>();
        var saves = 0;
        manager.Saved += _ => saves++;
        game.Advance(15);
        // A direct save, a pause, a loss of focus and a quit are tried in turn, and none of them
        // may raise Saved or touch the file.
        manager.SaveGame(false);
        game.Pause(true);
        game.Focus(false);
        game.Quit();

        Assert.Equal(GameManagerState.LoadFailed, manager.State);
        Assert.False(manager.isLoaded);
        Assert.Equal(0, saves);
        Assert.Equal(broken, File.ReadAllBytes(savePath));
        // The save must be the only file in the folder, so no temporary or backup copy may be left
        // beside it either.
        Assert.Equal([SaveSystem.SaveFileName], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(savePath));

        var panel = game.Find(SaveErrorPanel.ObjectName);
        Assert.True(panel.ActiveInHierarchy);
        // On a canvas of its own above every screen, over a dim that keeps the display behind it out of reach.
        Assert.True(panel.Transform.Parent!.SceneObject.GetComponent<Canvas>()!.SortingOrder > game.Find("CollectionView").GetComponent<Canvas>()!.SortingOrder);
        // The click aims at a button behind the dim. The collection view staying closed shows that
        // the click did not get through.
        game.Click("CollectionButton");
        Assert.False(game.Find("CollectionView").ActiveSelf);
        var message = game.Find(SaveErrorPanel.MessageObjectName).GetComponent<Text>()!.Value;
        Assert.Contains("could not be read", message);
        Assert.Contains(savePath, message);
        Assert.False(game.Find("MicGuideScreen").ActiveSelf);
        Assert.False(game.Find("LoadingScreen").ActiveSelf);

        // Escape answers the panel as its Quit button does, and leaves the file as it is.
        game.Runtime.Input.TapKey(Engine.Input.Key.Escape);
        game.Step();
        Assert.True(game.Runtime.QuitRequested);
        Assert.Equal(broken, File.ReadAllBytes(savePath));
    }

    [Fact]
    public void Damaged_copies_of_a_good_save_either_load_or_stop_at_the_notice_and_never_crash()
    {
        var good = GoodSave();
        var random = new Random(2024);
        for (var round = 0; round < 40; round++)
        {
            var bytes = (byte[])good.Clone();
            if (round % 2 == 0)
            {
                // The upper bound of Next is exclusive, so the copy is always shorter than the
                // original and may even be empty.
                bytes = bytes[..random.Next(bytes.Length)];
            }
            else
            {
                // One to three bytes are changed. The XOR value lies between 1 and 255, never 0,
                // so each flip really alters the byte it hits.
                for (var flips = random.Next(1, 4); flips > 0; flips--) bytes[random.Next(bytes.Length)] ^= (byte)random.Next(1, 256);
            }
            File.WriteAllBytes(SavedGames.SavePath(_folder.Path), bytes);

            using var game = SavedGames.StartOn(_folder.Path);
            var manager = SavedGames.AdvanceUntilLoaded(game);

            // A flipped byte may land where the save still reads, for instance inside a name, so a
            // successful load is accepted and the round ends there.
            if (manager.isLoaded) continue;
            Assert.Equal(GameManagerState.LoadFailed, manager.State);
            Assert.True(game.Find(SaveErrorPanel.ObjectName).ActiveInHierarchy, $"round {round}: no notice");
            game.Quit();
            Assert.Equal(bytes, File.ReadAllBytes(SavedGames.SavePath(_folder.Path)));
        }
    }

    [Theory]
    [MemberData(nameof(VoiceFileTests.DamagedFiles), MemberType = typeof(VoiceFileTests))]
    public void A_damaged_voice_file_gives_a_warning_and_leaves_only_that_animal_voiceless(string damage)
    {
        SavedGames.Write(_folder.Path, SavedGames.Meadow());
        File.WriteAllBytes(SavedGames.VoicePath(_folder.Path, 10001), VoiceFileTests.Damaged(damage));
        // An intact voice for a second animal shows that one bad file does not stop the others
        // from loading.
        VoiceFileStore.WriteWav(VoiceFileTests.Tone(50, 1), SavedGames.VoicePath(_folder.Path, 10002));

        using var game = SavedGames.StartOn(_folder.Path);
        var manager = SavedGames.AdvanceUntilLoaded(game);
        game.AdvanceUntil(() => manager.State == GameManagerState.Running, limitSeconds: 15);

        Assert.Null(AnimalManager.Instance.Animals[10001].voiceClip);
        Assert.NotNull(AnimalManager.Instance.Animals[10002].voiceClip);
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("voice_10001", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
