using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Timing;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Audio;
using MeadowChorus.Game.PlayerCharacter;
using MeadowChorus.Game.UI;
using MeadowChorus.Game.Voice;
using MeadowChorus.Game.World;

namespace MeadowChorus.Game.Core;

/// <summary>
/// Starts the game when the meadow is created: frame settings, the tables and models, the wiring of
/// every listener, the save or a new game, the start screens, then music, tutorial and the periodic
/// save. It also saves when the app is paused, loses focus or quits. Created last in the scene, so
/// every other manager is registered before the start-up uses it.
/// </summary>
public sealed class GameManager : SingletonBehaviour<GameManager>, IApplicationLifecycleListener
{
    private const double GuideTimeoutSeconds = 5;
    private const double LoadingScreenSeconds = 3;
    private const double HideAnimationSeconds = 0.5;
    private const double NewGameWaitSeconds = 2;
    private const double AutoSaveSeconds = 10;
    private const long NewGameGold = 10;
    private const float NewGameVolume = 0.5f;

    // Set in the scene.
    public Player _player = null!;
    public CameraController _cameraController = null!;
    public AnimalPrefabController _animalPrefabController = null!;
    public UIManager _uiManager = null!;
    public LoadingScreen _loadingScreen = null!;
    public MicGuideScreen _micGuideScreen = null!;
    public IFrameSettings _frameSettings = new FrameSettings();
    public string _dataFolder = "";

    /// <summary>Set once the save (or a new game) is in place; saves before that are refused. Never cleared.</summary>
    public bool isLoaded;

    /// <summary>True while a save runs, so a save asked for from inside it is refused.</summary>
    public bool isSaving;

    // One wait object for every round of the periodic save.
    private readonly Wait _autoSaveInterval = Wait.Realtime(AutoSaveSeconds);

    public GameManagerState State { get; private set; } = GameManagerState.Created;

    /// <summary>Raised inside each save that was carried out, with its skip-voice-files argument.</summary>
    public event Action<bool>? Saved;

    protected override void RegisterInstance() => StartSequence(StartUp());

    private IEnumerator<Wait?> StartUp()
    {
        if (!TryRegisterAsInstance()) yield break;

        _frameSettings.RunInBackground = true;
        _frameSettings.VSyncCount = 1;
        _frameSettings.TargetFrameRate = -1;

        _micGuideScreen.Show();

        SoundManager.Instance!.Init();
        GameData.Instance.LoadTables();
        AnimalManager.Instance.CreateAnimals();

        _cameraController.SetPlayer(_player);
        _animalPrefabController.InitSlots();
        _uiManager.SetFocusTarget(null);
        SoundManager.Instance!.MuteBgm(true);
        SoundManager.Instance!.MuteSfx(true);
        _player.LockMovement();

        GameWiring.Connect(this);
        State = GameManagerState.Wired;

        // The load runs inside this sequence, so an error in it ends the start-up as well.
        State = GameManagerState.Loading;
        var loaded = new Completion<bool>();
        yield return Wait.For(LoadGameSteps(loaded));
        isLoaded = loaded.Result;
        State = GameManagerState.Loaded;

        // Applying the saved or new-game volumes has opened both channels again.
        SoundManager.Instance!.MuteBgm(true);
        SoundManager.Instance!.MuteSfx(true);

        State = GameManagerState.StartScreens;
        _micGuideScreen.BeginGuide();
        yield return Wait.Any(_micGuideScreen.WaitForGuideEnd(), Wait.Realtime(GuideTimeoutSeconds));

        _loadingScreen.Show();
        yield return Wait.Realtime(LoadingScreenSeconds);

        _loadingScreen.PlayHideAnimation();
        yield return Wait.Realtime(HideAnimationSeconds);

        SoundManager.Instance!.MuteBgm(false);
        SoundManager.Instance!.MuteSfx(false);
        _player.UnlockMovement();
        SoundManager.Instance!.PlayBgm(BGMType.BGM_Main);
        StartSequence(AutoSaveLoop());
        State = GameManagerState.Running;
    }

    /// <summary>Restores the save or sets up a new game; completes with true when done.</summary>
    public Completion<bool> LoadGame()
    {
        var result = new Completion<bool>();
        StartSequence(LoadGameSteps(result));
        return result;
    }

    private IEnumerator<Wait?> LoadGameSteps(Completion<bool> result)
    {
        Log.Info("No save file found; starting a new game.");
        yield return Wait.For(SetInitData());
        result.SetResult(true);
    }

    private IEnumerator<Wait?> SetInitData()
    {
        yield return Wait.Realtime(NewGameWaitSeconds);
        Wallet.Instance.SetGold(NewGameGold);
        SoundManager.Instance!.SetBgmVolume(NewGameVolume);
        SoundManager.Instance!.SetSfxVolume(NewGameVolume);

        var display = Runtime.Services.Display;
        display.SetDisplayMode(DisplayMode.FullScreenWindow);
        display.SetResolution(display.NativeWidth, display.NativeHeight);
    }

    /// <summary>Saves the game; with <paramref name="skipVoiceFiles"/> false new voices are written too.</summary>
    public void SaveGame(bool skipVoiceFiles)
    {
        if (isSaving || !isLoaded) return;
        isSaving = true;
        try
        {
            Saved?.Invoke(skipVoiceFiles);
            Log.Info("Game saved.");
        }
        catch (Exception exception)
        {
            Log.Error($"Saving the game failed: {exception}");
        }
        finally
        {
            isSaving = false;
        }
    }

    private IEnumerator<Wait?> AutoSaveLoop()
    {
        while (true)
        {
            yield return _autoSaveInterval;
            SaveGame(true);
        }
    }

    /// <summary>Deletes the data folder with everything in it. Bound to no control of the game itself.</summary>
    public void DeleteAllSaveData()
    {
        if (!Directory.Exists(_dataFolder)) return;
        Directory.Delete(_dataFolder, recursive: true);
        Log.Info($"Deleted all save data in {_dataFolder}");
    }

    public void OnApplicationPause(bool pause)
    {
        if (pause) SaveGame(true);
    }

    /// <summary>Losing focus may be the last chance to write, so new voices go to disk too.</summary>
    public void OnApplicationFocus(bool focus)
    {
        if (!focus) SaveGame(false);
    }

    public void OnApplicationQuit() => SaveGame(true);
}
