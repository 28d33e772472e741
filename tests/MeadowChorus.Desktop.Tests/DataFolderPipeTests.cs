using System.Diagnostics;
using System.Numerics;
using MeadowChorus.Content;
using MeadowChorus.Desktop.Platform;
using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Files;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Core;
using MeadowChorus.Game.Data;
using MeadowChorus.Game.Save;
using MeadowChorus.Game.Services;
using MeadowChorus.Testing;

namespace MeadowChorus.Desktop.Tests;

/// <summary>
/// A named pipe in place of each file the game opens in its data folder, with the desktop's own files
/// opened as the desktop host opens them (lock, log, preferences, permissions, analytics) around the real
/// game, headless. Opening a pipe plainly waits for a partner that never comes; every start must instead
/// reach the meadow (or, for the save itself, the save-error panel) and save, in a few seconds.
/// </summary>
public sealed class DataFolderPipeTests : IDisposable
{
    private const int VoiceAnimal = 10001;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "meadow-pipes-" + Guid.NewGuid().ToString("N"));

    public DataFolderPipeTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        Log.UseSinks(new ConsoleLogSink());
        Directory.Delete(_folder, recursive: true);
    }

    public static TheoryData<string> DataFolderFiles()
    {
        var voice = VoiceFileName();
        return new TheoryData<string>
        {
            SaveSystem.SaveFileName, SaveSystem.BackupFileName, voice,
            JsonFilePreferences.FileName, DesktopPermissions.FileName, DesktopAnalytics.FileName, Program.LogFileName, DataFolderLock.FileName,
            SaveSystem.SaveFileName + ".tmp", SaveSystem.BackupFileName + ".tmp", voice + ".tmp", DataFolderCheck.TrialFileName + ".tmp",
            JsonFilePreferences.FileName + ".tmp", DesktopPermissions.FileName + ".tmp",
        };
    }

    [Theory]
    [MemberData(nameof(DataFolderFiles))]
    public void A_named_pipe_in_place_of_a_data_folder_file_never_holds_the_start_nor_the_saves(string name)
    {
        WriteSavedGame();
        var pipe = Path.Combine(_folder, name);
        File.Delete(pipe);
        MakePipe(pipe);

        var clock = Stopwatch.StartNew();
        Outcome? outcome = null;
        Exception? failure = null;
        // A thread of its own, so a start stuck in an open can be waited for with a limit and let go.
        var run = new Thread(() =>
        {
            try
            {
                outcome = StartPlayAndSave();
            }
            catch (Exception exception)
            {
                failure = exception;
            }
        });
        run.Start();
        if (!run.Join(Limit))
        {
            ReleaseWaiters(pipe);
            run.Join(Limit);
            Assert.Fail($"{name}: the start was still waiting after {Limit.TotalSeconds} s");
        }
        if (failure != null) throw new Xunit.Sdk.XunitException($"{name}: {failure}");
        Assert.NotNull(outcome);

        if (name == SaveSystem.SaveFileName)
        {
            Assert.True(outcome.StoppedAtThePanel, $"{name}: no save-error panel");
            Assert.Equal(FileKind.Pipe, FileKinds.Of(pipe));
            return;
        }
        Assert.True(outcome.Opened, $"{name}: the meadow did not open");
        // The adopted animal has earned a little since.
        Assert.True(outcome.SavedGold is >= 4321 and <= 4500, $"{name}: the save after the pipe holds {outcome.SavedGold} gold");
        // Moved aside, or replaced by the file the game wrote there: no pipe is left at the game's names.
        Assert.NotEqual(FileKind.Pipe, FileKinds.Of(pipe));
        Assert.True(clock.Elapsed < Limit, $"{name}: {clock.Elapsed.TotalSeconds:0.0} s");
    }

    private sealed record Outcome(bool Opened, bool StoppedAtThePanel, long SavedGold);

    /// <summary>The desktop host's own opens, in its order, around the headless game; then a save with a new voice and a quit.</summary>
    private Outcome StartPlayAndSave()
    {
        using var folderLock = DataFolderLock.Take(_folder);
        using var fileLog = new FileLogSink(Path.Combine(_folder, Program.LogFileName));
        fileLog.Write(LogLevel.Info, "starting");
        var permissions = DesktopPermissions.OpenAnswers(_folder);
        permissions.SetInt(DesktopPermissions.MicrophoneKey, 1);
        DesktopAnalytics? analytics = null;
        using var game = HeadlessGame.StartNew(o =>
        {
            o.DataFolder = _folder;
            o.Consent = null;
            o.ConfigureServices = services =>
            {
                var preferences = JsonFilePreferences.InFolder(_folder);
                preferences.SetInt(ConsentManager.ConsentKey, ConsentManager.Agreed);
                services.Preferences = preferences;
                services.Analytics = analytics = new DesktopAnalytics(_folder, services.MainThread);
            };
        });
        try
        {
            var manager = game.Find<GameManager>();
            game.AdvanceUntil(() => manager.State is GameManagerState.Running or GameManagerState.LoadFailed, limitSeconds: 30, "The start");
            if (manager.State == GameManagerState.LoadFailed) return new Outcome(false, manager.SaveErrorPanel != null, 0);

            AnimalManager.Instance.SetVoice(VoiceAnimal, Tone());
            manager.SaveGame(false);
            game.Quit();
            return new Outcome(true, false, new SaveSystem(_folder).Read()?.gold ?? -1);
        }
        finally
        {
            analytics?.Dispose();
        }
    }

    private void WriteSavedGame()
    {
        var animals = Enumerable.Range(10001, 30).ToDictionary(id => id, id => new AnimalSaveData(id, id == VoiceAnimal, ""));
        var settings = new SettingsSaveData(0.5f, 0.5f, false, 1280, 720, "", DisplayMode.Windowed);
        var record = new GameSaveData(animals, 4321, settings, true, new Dictionary<int, PlacementSaveData> { [VoiceAnimal] = new(VoiceAnimal, new Vector3(12f, 8f, 0f), 0) },
            new AreaSaveData(false, false), new CampSaveData(false, false, false, false), CostumeSaveData.NewGame());
        // Twice, so the backup holds the game too.
        new SaveSystem(_folder).Write(record);
        new SaveSystem(_folder).Write(record);
        VoiceFileStore.WriteWav(Tone(), Path.Combine(_folder, VoiceFileName()));
    }

    private static string VoiceFileName()
    {
        ContentLibrary.RegisterAll();
        GameData.Instance.LoadTables();
        return GameData.Instance.GetVoiceFileName(VoiceAnimal);
    }

    private static AudioClip Tone()
    {
        var clip = AudioClip.Create("tone", 4410, 1, 44100);
        clip.SetData(Enumerable.Range(0, 4410).Select(i => MathF.Sin(i * 0.05f) * 0.5f).ToArray(), 0);
        return clip;
    }

    private static void MakePipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>A start stuck opening the pipe gets a partner, so the test can end.</summary>
    private static void ReleaseWaiters(string path)
    {
        try
        {
            for (var i = 0; i < 20; i++)
            {
                using var partner = new FileStream(path, FileMode.Open, FileAccess.ReadWrite);
                Thread.Sleep(50);
            }
        }
        catch (IOException)
        {
        }
    }
}
