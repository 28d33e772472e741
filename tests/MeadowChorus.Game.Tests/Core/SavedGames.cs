using MeadowChorus.Game.Core;
using MeadowChorus.Game.Data;
using MeadowChorus.Game.Save;
using System.Numerics;
using MeadowChorus.Content;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Core;

/// <summary>Headless games on a data folder of the test's own, and saves written to it beforehand.</summary>
public static class SavedGames
{
    public static HeadlessGame StartOn(string dataFolder) => HeadlessGame.StartNew(o => o.DataFolder = dataFolder);

    /// <summary>
    /// Steps until the load has finished or failed. Before each frame it waits, in real time, for any
    /// voice file still being read on a worker thread, so a slow machine cannot turn into a voice timeout.
    /// </summary>
    public static GameManager AdvanceUntilLoaded(HeadlessGame game, double limitSeconds = 60)
    {
        var manager = game.Find<GameManager>();
        var deadline = game.RealTime + limitSeconds;
        var frameLimit = game.FrameLimit(limitSeconds);
        for (var frames = 0L; !manager.isLoaded && manager.State != GameManagerState.LoadFailed; frames++)
        {
            if (game.RealTime > deadline || frames >= frameLimit)
                throw new TimeoutException($"The load did not end within {limitSeconds} s of game time ({frames} frames).");
            SpinWait.SpinUntil(() => VoiceFileStore.LoadsInFlight == 0, TimeSpan.FromSeconds(10));
            game.Step();
        }
        return manager;
    }

    public static void Write(string dataFolder, GameSaveData record) => new SaveSystem(dataFolder).Write(record);

    public static GameSaveData Read(string dataFolder) =>
        new SaveSystem(dataFolder).Read() ?? throw new InvalidOperationException("There is no save file.");

    /// <summary>Where the shipped table puts the voice of an animal, for files written before the game starts.</summary>
    public static string VoicePath(string dataFolder, int animalId)
    {
        ContentLibrary.RegisterAll();
        GameData.Instance.LoadTables();
        return Path.Combine(dataFolder, GameData.Instance.GetVoiceFileName(animalId));
    }

    public static string SavePath(string dataFolder) => Path.Combine(dataFolder, SaveSystem.SaveFileName);

    /// <summary>A save of the meadow's own animals: the first two adopted and named, slot 10001 moved, a window of 1280 × 720.</summary>
    public static GameSaveData Meadow(int width = 1280, int height = 720, DisplayMode mode = DisplayMode.Windowed, bool fullScreen = false)
    {
        var animals = new Dictionary<int, AnimalSaveData>();
        for (var id = 10001; id <= 10030; id++) animals.Add(id, new AnimalSaveData(id, id <= 10002, id == 10001 ? "삐약 \U0001F424" : id == 10002 ? "Hop" : ""));
        return new GameSaveData(
            animals,
            4321,
            new SettingsSaveData(0.3f, 0.6f, fullScreen, width, height, "tag", mode),
            true,
            new Dictionary<int, PlacementSaveData> { [10001] = new(10001, new Vector3(12.5f, 8.25f, 0f), 1) },
            new AreaSaveData(false, true),
            new CampSaveData(false, true, false, true),
            new CostumeSaveData(new Dictionary<CostumeID, bool> { [CostumeID.Default] = true, [CostumeID.Frog] = true }, CostumeID.Frog));
    }
}
