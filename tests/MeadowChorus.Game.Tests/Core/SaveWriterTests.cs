/*
 * Exercises SaveWriter with real files in a temporary folder. A round carries an encoded save and
 * possibly voices. In the background form, Enqueue hands it over, the writer's Drain waits until
 * the files are written, and Finished is raised only when the main thread's queue is drained
 * afterwards. The inline form does all of this within Enqueue, so its test drains nothing.
 */
using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Game.Save;

namespace MeadowChorus.Game.Tests.Core;

public sealed class SaveWriterTests : IDisposable
{
    private readonly TestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Saves_asked_for_while_one_is_written_fold_into_the_newest_and_all_are_on_disk_after_the_drain()
    {
        var saves = new SaveSystem(_folder.Path);
        var mainThread = new MainThreadQueue();
        using var writer = SaveWriter.InBackground(saves, mainThread);
        var finished = new List<SaveRound>();
        writer.Finished += finished.Add;

        // Gold numbers the rounds from 1 to 20, so reading 20 back proves that the newest one won.
        for (var gold = 1; gold <= 20; gold++)
            writer.Enqueue(SaveRound.Of(saves.Encode(WithGold(gold)), skipVoiceFiles: true));
        writer.Drain();

        Assert.Equal(20, saves.Read()!.gold);
        Assert.Equal(20, saves.ReadBackup()!.gold);
        // Nothing is handed back before the main thread drains its queue: the game sees results in a frame.
        Assert.Empty(finished);
        mainThread.Drain();
        // How many rounds fold together depends on timing: one result if all were merged, 20 if
        // none were.
        Assert.InRange(finished.Count, 1, 20);
        Assert.All(finished, round => Assert.Null(round.Error));
    }

    [Fact]
    public void A_voice_of_a_folded_round_is_still_written_when_the_newer_round_skips_voices()
    {
        var saves = new SaveSystem(_folder.Path);
        var mainThread = new MainThreadQueue();
        using var writer = SaveWriter.InBackground(saves, mainThread);
        var voice = AudioClip.Create("voice", 4410, 1, 44100);
        voice.SetData(Enumerable.Repeat(0.25f, 4410).ToArray(), 0);

        for (var gold = 1; gold <= 10; gold++)
        {
            // Only round 1 carries a voice; rounds 2 to 10 ask to skip them. If round 2 replaces
            // round 1 before it is written, the voice has to move along with it.
            var round = SaveRound.Of(saves.Encode(WithGold(gold)), skipVoiceFiles: gold != 1);
            if (gold == 1) round.AddVoice(3, voice, _folder.File("voice_3.wav"));
            writer.Enqueue(round);
        }
        writer.Drain();

        Assert.Equal(10, saves.Read()!.gold);
        // A missing file throws here, and one cut short has the wrong length.
        Assert.Equal(VoiceFileStore.FileSize(voice), new FileInfo(_folder.File("voice_3.wav")).Length);
    }

    [Fact]
    public void A_failed_write_comes_back_on_the_main_thread_with_its_error()
    {
        var blocked = _folder.File("not-a-folder");
        File.WriteAllText(blocked, "a file where the data folder should be");
        // The parent of this data folder is a file, so no save can be written below it.
        var saves = new SaveSystem(Path.Combine(blocked, "data"));
        var mainThread = new MainThreadQueue();
        using var writer = SaveWriter.InBackground(saves, mainThread);
        SaveRound? finished = null;
        writer.Finished += round => finished = round;

        writer.Enqueue(SaveRound.Of(saves.Encode(WithGold(5)), skipVoiceFiles: true));
        writer.Drain();
        // Must come after the writer's drain, as the result is queued only once the write has
        // failed.
        mainThread.Drain();

        Assert.NotNull(finished?.Error);
    }

    [Fact]
    public void Voices_from_one_that_cannot_be_written_on_stay_unsaved_and_the_save_is_written_all_the_same()
    {
        var saves = new SaveSystem(_folder.Path);
        var writer = SaveWriter.Inline(saves);
        SaveRound? finished = null;
        writer.Finished += round => finished = round;
        var voice = AudioClip.Create("voice", 441, 1, 44100);
        // A folder with the voice's file name makes writing voice 3 fail.
        Directory.CreateDirectory(_folder.File("voice_3.wav"));

        var round = SaveRound.Of(saves.Encode(WithGold(7)), skipVoiceFiles: false);
        round.AddVoice(3, voice, _folder.File("voice_3.wav"));
        round.AddVoice(4, voice, _folder.File("voice_4.wav"));
        writer.Enqueue(round);

        Assert.NotNull(finished?.Error);
        // Voice 3 fails and voice 4 is not tried after it, so the count stays 0 although the save
        // itself is written.
        Assert.Equal(0, finished.VoicesWritten);
        Assert.False(File.Exists(_folder.File("voice_4.wav")));
        Assert.Equal(7, saves.Read()!.gold);
    }

    /// <summary>
    /// Gold is the mark by which the tests tell which round reached the disk.
    /// </summary>
    private static GameSaveData WithGold(long gold)
    {
        var record = SaveRecords.Full();
        record.gold = gold;
        return record;
    }
}
