/*
 * Checks the way of the game's state through the save: a headless game starts on a data folder,
 * loads what is there and saves again, and the tests compare the managers, the display and the
 * file read back. The restore happens during the load, so a test advances the game until it is
 * loaded before it looks at restored values. Wallet, animals and sound are reached through static
 * instances, so a test with two runs disposes the first game before it starts the second. Voices
 * have files of their own: SaveGame(false) writes the unsaved ones, SaveGame(true) leaves them
 * out.
 */
using MeadowChorus.Game.Core;
using MeadowChorus.Game.Data;
using MeadowChorus.Game.Save;
using System.Numerics;
using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Audio;
using MeadowChorus.Game.World;

namespace MeadowChorus.Game.Tests.Core;

public sealed class SaveRestoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each starts on its own folder, and a game
    /// started there without writing a save first is a new game. The folder is disposed after the
    /// test method has ended, when the game in its using is already gone.
    /// </summary>
    private readonly TestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string VoicePath(int id) => SavedGames.VoicePath(_folder.Path, id);

    [Fact]
    public void A_new_game_saves_its_starting_state_for_every_animal_and_slot()
    {
        using var game = SavedGames.StartOn(_folder.Path);
        var manager = SavedGames.AdvanceUntilLoaded(game);

        manager.SaveGame(true);

        var saved = SavedGames.Read(_folder.Path);
        // The ids run from 10001 to 10030 in this order; animals not collected yet are saved too.
        Assert.Equal(Enumerable.Range(10001, 30), saved.animals!.Keys);
        Assert.All(saved.animals.Values, a => Assert.Equal((false, ""), (a.isCollected, a.name)));
        Assert.Equal(10, saved.gold);
        var settings = saved.settings!;
        Assert.Equal((0.5f, 0.5f, true, 1920, 1080, DisplayMode.FullScreenWindow),
            (settings.bgmVolume, settings.sfxVolume, settings.fullScreen, settings.screenWidth, settings.screenHeight, settings.fullScreenMode));
        // The tag's content is left open; the save only has to have one.
        Assert.False(string.IsNullOrEmpty(settings.settingsTag));
        Assert.False(saved.tutorialCompleted);
        var slots = game.Find<AnimalPrefabController>().GetSlots();
        // The expected places come from the scene itself, not from fixed numbers, so moving a slot
        // there does not break this test. A slot has a position in the plane and is saved with z
        // 0.
        Assert.Equal(slots.Keys, saved.placements!.Keys);
        foreach (var (id, slot) in slots)
            Assert.Equal(new Vector3(slot.Transform.Position, 0f), saved.placements[id].GetPosition());
        Assert.Equal((false, false), (saved.areas!.windIslandUnlocked, saved.areas.deepCaveUnlocked));
        Assert.Equal((false, false, false, false), (saved.camps!.forestUnlocked, saved.camps.snowUnlocked, saved.camps.jungleUnlocked, saved.camps.savannahUnlocked));
        // Costumes not owned are written as false, not left out.
        Assert.Equal(
            [new(CostumeID.Default, true), new(CostumeID.Duck, false), new(CostumeID.Reindeer, false), new(CostumeID.Frog, false), new KeyValuePair<CostumeID, bool>(CostumeID.Cat, false)],
            saved.costumes!.ownedCostumes!);
        Assert.Equal(CostumeID.Default, saved.costumes.equippedCostume);
    }

    [Fact]
    public void A_save_is_restored_into_the_wallet_the_animals_their_voices_and_the_slots()
    {
        SavedGames.Write(_folder.Path, SavedGames.Meadow());
        // Only the chick gets a voice file. The bunny is collected too but has none, which covers
        // the case of a missing file further down.
        VoiceFileStore.WriteWav(VoiceFileTests.Tone(2205, 1), VoicePath(10001));

        using var game = SavedGames.StartOn(_folder.Path);
        // The chick's figure stands in the meadow from the restore on and counts towards its income, from a
        // random point of its five seconds, while its voice is read; a start in the last frame of the
        // countdown pays one gold before the load ends. From nothing, the half second below cannot pay.
        foreach (var figure in game.Find<AnimalPrefabController>().Figures) figure.incomeTimer = 0f;
        var manager = SavedGames.AdvanceUntilLoaded(game);

        Assert.True(manager.isLoaded);
        Assert.InRange(game.RealTime, 0, 0.5);
        Assert.Equal(4321, Wallet.Instance.Gold);
        var animals = AnimalManager.Instance.Animals;
        Assert.Equal(("삐약 \U0001F424", true), (animals[10001].name, animals[10001].isCollected));
        Assert.Equal(("Hop", true), (animals[10002].name, animals[10002].isCollected));
        Assert.False(animals[10003].isCollected);
        Assert.Equal(2205, animals[10001].voiceClip!.Frames);
        // A voice just read from its file still counts as unsaved, so the next save with voice
        // files writes it once more.
        Assert.True(animals[10001].isVoiceUnsaved);
        Assert.Null(animals[10002].voiceClip);
        // A collected animal without a voice file is a normal state and must not cause a warning.
        Assert.DoesNotContain(game.Log.Lines, l => l.Level != LogLevel.Info);

        var slots = game.Find<AnimalPrefabController>().GetSlots();
        Assert.Equal(new Vector2(12.5f, 8.25f), slots[10001].Transform.Position);
        Assert.Equal(1, slots[10001].sortingOrder);
        Assert.Equal((DisplayMode.Windowed, 1280, 720), (game.Services.Display.Mode, game.Services.Display.Width, game.Services.Display.Height));

        // What has no manager of its own yet is written back as it was read.
        manager.SaveGame(true);
        var again = SavedGames.Read(_folder.Path);
        Assert.Equal((0.3f, 0.6f), (again.settings!.bgmVolume, again.settings.sfxVolume));
        Assert.True(again.tutorialCompleted);
        Assert.True(again.areas!.deepCaveUnlocked);
        Assert.True(again.camps!.savannahUnlocked);
        Assert.Equal(CostumeID.Frog, again.costumes!.equippedCostume);
    }

    /// <summary>
    /// A size too small in either direction is replaced as a whole by the display's 1920 by 1080:
    /// 1280 by 299 is refused, while 400 by 300 is kept. A size too large is cut in each direction
    /// by itself: 2560 by 720 becomes 1920 by 720, and 800 by 4000 becomes 800 by 1080. Negative
    /// sizes count as too small.
    /// </summary>
    [Theory]
    [InlineData(320, 480, DisplayMode.Windowed, false, DisplayMode.Windowed, 1920, 1080)]
    [InlineData(1280, 299, DisplayMode.Windowed, false, DisplayMode.Windowed, 1920, 1080)]
    [InlineData(1280, 720, DisplayMode.Windowed, false, DisplayMode.Windowed, 1280, 720)]
    [InlineData(400, 300, DisplayMode.MaximizedWindow, false, DisplayMode.MaximizedWindow, 400, 300)]
    [InlineData(1600, 900, DisplayMode.FullScreenWindow, true, DisplayMode.FullScreenWindow, 1600, 900)]
    [InlineData(1280, 720, DisplayMode.ExclusiveFullScreen, true, DisplayMode.FullScreenWindow, 1280, 720)]
    [InlineData(1280, 720, DisplayMode.ExclusiveFullScreen, false, DisplayMode.Windowed, 1280, 720)]
    [InlineData(1280, 720, (DisplayMode)9, true, DisplayMode.Windowed, 1280, 720)]
    [InlineData(99999, 99999, DisplayMode.Windowed, false, DisplayMode.Windowed, 1920, 1080)]
    [InlineData(int.MaxValue, int.MaxValue, DisplayMode.Windowed, false, DisplayMode.Windowed, 1920, 1080)]
    [InlineData(16384, 16384, DisplayMode.FullScreenWindow, true, DisplayMode.FullScreenWindow, 1920, 1080)]
    [InlineData(2560, 720, DisplayMode.Windowed, false, DisplayMode.Windowed, 1920, 720)]
    [InlineData(800, 4000, DisplayMode.MaximizedWindow, false, DisplayMode.MaximizedWindow, 800, 1080)]
    [InlineData(-1, 720, DisplayMode.Windowed, false, DisplayMode.Windowed, 1920, 1080)]
    [InlineData(int.MinValue, int.MinValue, DisplayMode.Windowed, false, DisplayMode.Windowed, 1920, 1080)]
    public void The_display_comes_back_in_its_saved_mode_and_size_unless_the_size_is_too_small_or_larger_than_the_display(
        int width, int height, DisplayMode mode, bool fullScreen, DisplayMode expectedMode, int expectedWidth, int expectedHeight)
    {
        // The fullScreen flag decides in the ExclusiveFullScreen rows: the same mode comes back as
        // FullScreenWindow with the flag set and as Windowed without it. The unknown mode 9
        // becomes Windowed although the flag is set.
        SavedGames.Write(_folder.Path, SavedGames.Meadow(width, height, mode, fullScreen));

        using var game = SavedGames.StartOn(_folder.Path);
        SavedGames.AdvanceUntilLoaded(game);

        var display = game.Services.Display;
        Assert.Equal((expectedMode, expectedWidth, expectedHeight), (display.Mode, display.Width, display.Height));
    }

    /// <summary>
    /// Gold out of range is moved to the nearer bound, and the save is not refused for it: -5
    /// becomes 0, and one more than the cap becomes the cap. The smallest and largest long check
    /// that the comparison does not overflow.
    /// </summary>
    [Theory]
    [InlineData(-5L, 0L)]
    [InlineData(long.MinValue, 0L)]
    [InlineData(0L, 0L)]
    [InlineData(999_999_999_999_999L, 999_999_999_999_999L)]   // the cap: fifteen nines, as wide as the wallet shows
    [InlineData(1_000_000_000_000_000L, 999_999_999_999_999L)]
    [InlineData(long.MaxValue, 999_999_999_999_999L)]
    public void Restored_gold_is_kept_between_none_and_the_cap_and_saved_so(long savedGold, long restoredGold)
    {
        var record = SavedGames.Meadow();
        record.gold = savedGold;
        SavedGames.Write(_folder.Path, record);

        using var game = SavedGames.StartOn(_folder.Path);
        var manager = SavedGames.AdvanceUntilLoaded(game);
        manager.SaveGame(true);

        Assert.True(manager.isLoaded);
        Assert.Equal(restoredGold, Wallet.Instance.Gold);
        // The file must hold the corrected amount too, so the bad one is gone at the next start.
        Assert.Equal(restoredGold, SavedGames.Read(_folder.Path).gold);
    }

    [Fact]
    public void A_volume_that_became_NaN_is_written_and_read_back_and_every_later_save_still_works()
    {
        using (var first = SavedGames.StartOn(_folder.Path))
        {
            var manager = SavedGames.AdvanceUntilLoaded(first);
            // JSON has no number for NaN, and System.Text.Json throws on one unless named literals
            // are allowed. Such a throw would fail this save and each later one for as long as the
            // volume stayed NaN.
            SoundManager.Instance!.SetBgmVolume(float.NaN);
            var saves = 0;
            // Saved counts the saves that went through; for one that did not, the messages below
            // quote the logged errors.
            manager.Saved += _ => saves++;

            manager.SaveGame(true);

            Assert.True(saves == 1, $"The save failed: {string.Join(" | ", first.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text))}");
            Assert.True(float.IsNaN(SavedGames.Read(_folder.Path).settings!.bgmVolume));
        }

        // This run starts on a file that holds NaN. It must load, and then save both without and
        // with voice files.
        using var second = SavedGames.StartOn(_folder.Path);
        var restored = SavedGames.AdvanceUntilLoaded(second);
        var later = 0;
        restored.Saved += _ => later++;
        restored.SaveGame(true);
        restored.SaveGame(false);

        Assert.True(restored.isLoaded);
        Assert.True(later == 2, $"Later saves failed: {string.Join(" | ", second.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text))}");
        // The other channel's volume came back from the file as it was written.
        Assert.Equal(0.5f, SavedGames.Read(_folder.Path).settings!.sfxVolume);
    }

    [Fact]
    public void A_saved_animal_the_game_does_not_have_is_skipped_with_a_warning_and_the_rest_is_restored()
    {
        var record = SavedGames.Meadow();
        // The unknown animal goes in first, so a restore that gave up at it would leave the ones
        // after it, Hop among them, unrestored.
        var animals = new Dictionary<int, AnimalSaveData> { [99999] = new(99999, true, "Ghost") };
        foreach (var entry in record.animals!) animals.Add(entry.Key, entry.Value);
        record.animals = animals;
        SavedGames.Write(_folder.Path, record);

        using var game = SavedGames.StartOn(_folder.Path);
        var manager = SavedGames.AdvanceUntilLoaded(game);

        Assert.True(manager.isLoaded);
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("99999"));
        Assert.DoesNotContain(game.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal("Hop", AnimalManager.Instance.Animals[10002].name);
    }

    [Fact]
    public void Missing_placements_leave_the_slots_and_missing_areas_camps_and_costumes_take_new_game_values()
    {
        var record = SavedGames.Meadow();
        record.placements = null;
        record.areas = null;
        record.camps = null;
        record.costumes = null;
        SavedGames.Write(_folder.Path, record);

        using var game = SavedGames.StartOn(_folder.Path);
        var slots = game.Find<AnimalPrefabController>();
        // Taken before the load has run, so this is the place the scene gives the slot of animal
        // 10001.
        var sceneSpot = slots._animalPosList[0].Transform.Position;
        var manager = SavedGames.AdvanceUntilLoaded(game);
        manager.SaveGame(true);

        Assert.Equal(sceneSpot, slots.GetSlots()[10001].Transform.Position);
        var again = SavedGames.Read(_folder.Path);
        Assert.False(again.areas!.deepCaveUnlocked);
        Assert.False(again.camps!.savannahUnlocked);
        // The record's own costumes were removed above, so what comes back is the new game's set,
        // not a null that the next save would carry on.
        Assert.Equal(CostumeSaveData.NewGame().ownedCostumes, again.costumes!.ownedCostumes);
        Assert.Equal(CostumeID.Default, again.costumes.equippedCostume);
    }

    [Fact]
    public void Voices_stay_marked_unsaved_through_saves_without_voice_files_and_are_written_in_registry_order_by_the_next_one_with()
    {
        var bunnyFile = VoicePath(10002);
        var duckFile = VoicePath(10003);
        using var game = SavedGames.StartOn(_folder.Path);
        var manager = SavedGames.AdvanceUntilLoaded(game);
        var animals = AnimalManager.Instance.Animals;
        // The duck's voice is set before the bunny's, against the registry's order, so the order
        // of writing seen below cannot be the order of setting.
        AnimalManager.Instance.SetVoice(10003, VoiceFileTests.Tone(300, 1));
        AnimalManager.Instance.SetVoice(10002, VoiceFileTests.Tone(200, 2));

        manager.SaveGame(true);
        Assert.False(File.Exists(bunnyFile));
        Assert.False(File.Exists(duckFile));
        Assert.True(animals[10002].isVoiceUnsaved);

        // The bunny comes first in the registry: when its file cannot be written, the duck's is not tried.
        Directory.CreateDirectory(bunnyFile + AtomicFile.TemporarySuffix);
        // SaveGame does not throw when a file cannot be written: it logs an error and returns. The
        // duck's voice keeps its mark, which is what makes the next save with voice files try it
        // again.
        manager.SaveGame(false);
        Assert.False(File.Exists(duckFile));
        Assert.True(animals[10003].isVoiceUnsaved);
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("Saving the game failed", StringComparison.Ordinal));

        Directory.Delete(bunnyFile + AtomicFile.TemporarySuffix);
        manager.SaveGame(false);
        // A file is a header of 44 bytes and two bytes per sample. The bunny's 200 frames in two
        // channels take 200 * 2 * 2 = 800 bytes, the duck's 300 frames in one channel 600.
        Assert.Equal(44 + 800, new FileInfo(bunnyFile).Length);
        Assert.Equal(44 + 600, new FileInfo(duckFile).Length);
        Assert.False(animals[10002].isVoiceUnsaved);
        Assert.False(animals[10003].isVoiceUnsaved);

        // Written once: a later save with voice files leaves the files alone.
        File.Delete(bunnyFile);
        manager.SaveGame(false);
        Assert.False(File.Exists(bunnyFile));
    }

    [Fact]
    public void A_run_resumes_where_the_last_one_stopped_voices_included()
    {
        float[] recorded;
        long goldAtQuit;
        using (var first = SavedGames.StartOn(_folder.Path))
        {
            var manager = first.Find<GameManager>();
            first.AdvanceUntil(() => manager.State == GameManagerState.Running, limitSeconds: 15);
            var chick = AnimalManager.Instance.Animals[10001];
            AnimalManager.Instance.Adopt(chick);
            AnimalManager.Instance.Rename(10001, "피피");
            var voice = VoiceFileTests.Tone(44100 * 3, 1);
            // Copied out of the clip, so the comparison with the second run does not depend on
            // anything the first game holds.
            recorded = voice.Samples.ToArray();
            chick.SetVoice(voice, markUnsaved: true);
            // Losing focus saves with voice files, while quitting skips them. The adoption saved
            // before the voice was set, so without this line the voice would not reach the disk.
            first.Focus(false);
            // The chick sings and earns meanwhile; its income reaches the file only with the quit's save.
            first.Advance(12);
            goldAtQuit = Wallet.Instance.Gold;
            first.Quit();
            // The income timer starts at a random point, so only a range can be checked here. The
            // exact amount is kept for the comparison after the restart.
            Assert.InRange(goldAtQuit, 1, 100);
        }

        using var second = SavedGames.StartOn(_folder.Path);
        var restored = SavedGames.AdvanceUntilLoaded(second);

        Assert.True(restored.isLoaded);
        // The chick's figure is back while its voice loads and may already have earned once.
        Assert.InRange(Wallet.Instance.Gold, goldAtQuit, goldAtQuit + AnimalManager.Instance.Animals[10001].Income);
        var animal = AnimalManager.Instance.Animals[10001];
        Assert.True(animal.isCollected);
        Assert.Equal("피피", animal.name);
        Assert.NotNull(animal.voiceClip);
        var loaded = animal.voiceClip.Samples.ToArray();
        Assert.Equal(recorded.Length, loaded.Length);
        // Looks at every 97th sample. The file keeps 16 bits per sample, so a value may come back
        // slightly rounded; the tolerance of 1/16000 is a little over two steps of 1/32768.
        for (var i = 0; i < recorded.Length; i += 97) Assert.Equal(recorded[i], loaded[i], 1f / 16000f);
        Assert.Equal(1, AnimalManager.Instance.Animals.Values.Count(a => a.isCollected));
    }

    [Fact]
    public void A_voice_file_that_cannot_be_read_gives_a_warning_leaves_the_animal_voiceless_and_stays_on_disk()
    {
        SavedGames.Write(_folder.Path, SavedGames.Meadow());
        var damaged = VoiceFileTests.Damaged("random bytes");
        var bunnyFile = VoicePath(10002);
        File.WriteAllBytes(bunnyFile, damaged);
        // A good file for the other animal shows that one unreadable voice does not stop the rest
        // from loading.
        VoiceFileStore.WriteWav(VoiceFileTests.Tone(100, 1), VoicePath(10001));

        using var game = SavedGames.StartOn(_folder.Path);
        var manager = SavedGames.AdvanceUntilLoaded(game);
        // A save with voice files is the kind that could overwrite the damaged file. The bunny has
        // no clip to write, so its bytes must stay as they are.
        manager.SaveGame(false);

        Assert.True(manager.isLoaded);
        Assert.Null(AnimalManager.Instance.Animals[10002].voiceClip);
        Assert.NotNull(AnimalManager.Instance.Animals[10001].voiceClip);
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.EndsWith(Path.GetFileName(bunnyFile), StringComparison.Ordinal));
        Assert.Equal(damaged, File.ReadAllBytes(bunnyFile));
    }

    [Fact]
    public void Adopting_and_spending_save_with_voice_files()
    {
        using var game = SavedGames.StartOn(_folder.Path);
        var manager = game.Find<GameManager>();
        var saves = new List<bool>();
        manager.Saved += saves.Add;
        game.AdvanceUntil(() => manager.State == GameManagerState.Running, limitSeconds: 15);
        // Drops the saves made on the way to Running, so only those caused by the adoption are
        // counted.
        saves.Clear();

        // The game is not advanced after this call, so the saves checked below all happen inside
        // it.
        AnimalManager.Instance.Adopt(AnimalManager.Instance.Animals[10001]);

        // The payment, the end of the introduction this save had not finished, the adoption.
        Assert.Equal([false, true, false], saves);
        // The adoption's own save comes last, so the file already shows the animal as collected.
        Assert.True(SavedGames.Read(_folder.Path).animals![10001].isCollected);
    }
}
