using MeadowChorus.Game.Data;
using MeadowChorus.Game.Save;
using MeadowChorus.Game.Singing;
using System.Numerics;
using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Files;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Timing;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Audio;
using MeadowChorus.Game.Away;
using MeadowChorus.Game.Camps;
using MeadowChorus.Game.Costumes;
using MeadowChorus.Game.Modals;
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
    private const double VoiceLoadTimeoutSeconds = 2;
    private const string SettingsTag = "meadow-chorus-desktop";

    // Set in the scene.
    public Player _player = null!;
    public CameraController _cameraController = null!;
    public AnimalPrefabController _animalPrefabController = null!;
    public UIManager _uiManager = null!;
    public LoadingScreen _loadingScreen = null!;
    public MicGuideScreen _micGuideScreen = null!;
    public IFrameSettings _frameSettings = new FrameSettings();
    public string _dataFolder = "";
    public bool _writeSavesInBackground;

    /// <summary>Set once the save (or a new game) is in place; saves before that are refused. Never cleared.</summary>
    public bool isLoaded;

    /// <summary>True while a save runs, so a save asked for from inside it is refused.</summary>
    public bool isSaving;

    // One wait object for every round of the periodic save.
    private readonly Wait _autoSaveInterval = Wait.Realtime(AutoSaveSeconds);

    private SaveSystem? _saveSystem;
    private SaveWriter? _saveWriter;

    // The last run's end, kept from the restore until the time away is paid for: a save in between
    // keeps it, so quitting during the start screens loses no absence.
    private DateTime? _awayFromUtc;
    private long _awayGoldUncollected;
    private readonly List<SlotPlacement> _placementBuffer = new();

    // The save-error panel and the welcome back take their turns among the modals; what the panel says is kept for its turn.
    private ModalTurn? _saveErrorTurn;
    private ModalTurn? _welcomeBackTurn;
    private string _saveErrorReason = "";
    private bool _canRestoreBackup;

    public GameManagerState State { get; private set; } = GameManagerState.Created;

    /// <summary>The save file of this game's data folder.</summary>
    public SaveSystem SaveSystem => _saveSystem ??= new SaveSystem(_dataFolder);

    /// <summary>Where saves go to disk: off the frame in the window, at once in the headless host.</summary>
    public SaveWriter SaveWriter => _saveWriter ??= CreateSaveWriter();

    /// <summary>Shown when the save could not be read or restored; null otherwise, and while it waits for its turn among the modals.</summary>
    public SaveErrorPanel? SaveErrorPanel { get; private set; }

    /// <summary>Shown after the start screens (in its turn among the modals) while gold earned away waits to be collected; null otherwise.</summary>
    public WelcomeBackPanel? WelcomeBackPanel { get; private set; }

    /// <summary>The banner that says progress cannot be saved; null until the first time it was needed.</summary>
    public SaveWarning? SaveWarning { get; private set; }

    /// <summary>Raised inside each save that was carried out, with its skip-voice-files argument.</summary>
    public event Action<bool>? Saved;

    protected override void RegisterInstance()
    {
        var startUp = StartSequence(StartUp());
        StartSequence(StopAtAFailedLoad(startUp));
    }

    /// <summary>
    /// Watches the start-up from beside it: the load runs inside the start-up so that nothing comes
    /// between its end and the next step, and an error in it ends the whole start-up. If that happens
    /// while loading, the save could not be restored, and the player is told. (A save that cannot even
    /// be read is found before the restore begins, and stops the start-up without an error.)
    /// </summary>
    private IEnumerator<Wait?> StopAtAFailedLoad(Sequence startUp)
    {
        if (startUp.IsRunning) yield return startUp;
        if (startUp.Failure == null || State != GameManagerState.Loading) yield break;
        StopAtUnreadableSave(startUp.Failure);
    }

    private IEnumerator<Wait?> StartUp()
    {
        if (!TryRegisterAsInstance()) yield break;

        _frameSettings.RunInBackground = true;
        _frameSettings.VSyncCount = 1;
        _frameSettings.TargetFrameRate = -1;

        _micGuideScreen.Show();

        CampManager.Instance!.InitCamps();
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

        // A folder that cannot be written is found now, not after a session of play that no save kept.
        if (DataFolderCheck.ProblemWith(_dataFolder) is { } problem) WarnThatSavesFail(problem);
        DeleteLeftoverTemporaryFiles();

        yield return Wait.For(OpenMeadow());
    }

    /// <summary>The start-up from the load on: run by the start-up, and again after the backup was put back.</summary>
    private IEnumerator<Wait?> OpenMeadow()
    {
        // The load runs inside this sequence, so an error in it ends the start-up as well.
        State = GameManagerState.Loading;
        var loaded = new Completion<bool>();
        yield return Wait.For(LoadGameSteps(loaded));
        if (!loaded.Result) yield break;
        isLoaded = true;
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
        TutorialManager.Instance!.StartTutorial();
        OfferAwayIncome();
        StartSequence(AutoSaveLoop());
        State = GameManagerState.Running;
    }

    /// <summary>Restores the save or sets up a new game; completes with true when done, false when the save cannot be read.</summary>
    public Completion<bool> LoadGame()
    {
        var result = new Completion<bool>();
        StartSequence(LoadGameSteps(result));
        return result;
    }

    private IEnumerator<Wait?> LoadGameSteps(Completion<bool> result)
    {
        GameSaveData? record = null;
        Exception? unreadable = null;
        try
        {
            record = SaveSystem.Read();
            if (record != null) CheckWhole(record);
        }
        catch (Exception exception)
        {
            unreadable = exception;
        }
        if (unreadable != null)
        {
            StopAtUnreadableSave(unreadable);
            result.SetResult(false);
            yield break;
        }

        if (record != null)
        {
            yield return Wait.For(RestoreGame(record));
        }
        else
        {
            Log.Info("No save file found; starting a new game.");
            yield return Wait.For(SetInitData());
        }
        result.SetResult(true);
    }

    /// <summary>
    /// The save could not be read or restored: the start-up goes no further, the player is told in one
    /// plain line why and where the file is (the log file keeps the details), and since
    /// <see cref="isLoaded"/> stays false nothing overwrites it in this run. With a readable backup the
    /// panel offers to start from it. The panel comes first of all the modals, but never over one already up.
    /// </summary>
    private void StopAtUnreadableSave(Exception problem)
    {
        State = GameManagerState.LoadFailed;
        if (FileKinds.Of(SaveSystem.SavePath) == FileKind.Missing) return;
        _saveErrorReason = SaveProblems.PlainReason(problem);
        Log.Error($"The save file could not be read ({_saveErrorReason}) and was left as it is: {SaveSystem.SavePath}", problem);
        // The guide would cover the display's canvas, and it would wait for a start that never comes.
        _micGuideScreen.Hide();
        _canRestoreBackup = SaveSystem.ReadBackup() is { } backup && IsWhole(backup);
        _saveErrorTurn ??= new ModalTurn(ModalKind.SaveError, ShowSaveErrorPanel);
        // A backup that cannot be used either brings the panel back within the turn it was chosen in.
        if (_saveErrorTurn.IsOpen) ShowSaveErrorPanel();
        else ModalQueue.Instance.Ask(_saveErrorTurn);
    }

    private void ShowSaveErrorPanel()
    {
        SaveErrorPanel = SaveErrorPanel.Show(_uiManager.Transform, SaveSystem.SavePath, _saveErrorReason, _canRestoreBackup);
        SaveErrorPanel.RestoreChosen += RestoreFromBackup;
        SaveErrorPanel.QuitChosen += Runtime.RequestQuit;
    }

    /// <summary>
    /// The player chose the previous save: the damaged file is moved aside under a dated name, the backup
    /// takes its place, and the start-up goes on from the load. Should that fail too, the panel comes back;
    /// otherwise the next modal may have its turn.
    /// </summary>
    private void RestoreFromBackup()
    {
        SaveErrorPanel?.Close();
        SaveErrorPanel = null;
        try
        {
            SaveSystem.RestoreBackup(Runtime.Services.WallClock.Now);
        }
        catch (Exception exception)
        {
            StopAtUnreadableSave(exception);
            return;
        }
        var opening = StartSequence(OpenMeadow());
        StartSequence(StopAtAFailedLoad(opening));
        // A backup that fails at its first read has put the panel back already.
        if (SaveErrorPanel == null) _saveErrorTurn?.Close();
    }

    private static bool IsWhole(GameSaveData record)
    {
        try
        {
            CheckWhole(record);
            return true;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    /// <summary>A save without animals or settings, or with an empty entry, is refused before anything changes.</summary>
    private static void CheckWhole(GameSaveData gameSaveData)
    {
        var animals = gameSaveData.animals ?? throw new InvalidDataException("The save has no animals.");
        if (gameSaveData.settings == null) throw new InvalidDataException("The save has no settings.");
        foreach (var entry in animals)
        {
            if (entry.Value == null) throw new InvalidDataException($"The save's animal entry {entry.Key} is empty.");
        }
        if (gameSaveData.placements != null)
        {
            foreach (var entry in gameSaveData.placements)
            {
                if (entry.Value == null) throw new InvalidDataException($"The save's placement entry {entry.Key} is empty.");
            }
        }
    }

    /// <summary>Puts every part of a saved game back. A save without animals or settings is refused before anything changes.</summary>
    public IEnumerator<Wait?> RestoreGame(GameSaveData gameSaveData)
    {
        CheckWhole(gameSaveData);
        var animals = gameSaveData.animals!;
        var settings = gameSaveData.settings!;

        Wallet.Instance.SetGold(Math.Clamp(gameSaveData.gold, 0, Wallet.MaxGold));

        foreach (var entry in animals.Values)
            yield return Wait.For(RestoreAnimal(entry));

        if (gameSaveData.placements != null) RestorePlacements(gameSaveData.placements);

        DisplaySettings.ApplySaved(Runtime.Services.Display, settings);
        RestoreVolumes(settings.bgmVolume, settings.sfxVolume);
        SoundManager.Instance!.BeatSync = settings.beatSync;
        InterfaceSize.Apply(Runtime.Rendering, settings.interfaceSize);
        RestoreVoiceCare(new VoiceCare(settings.cleanVoices, settings.tuneVoices));

        RestoreTutorial(gameSaveData.tutorialCompleted);
        RestoreAreas(gameSaveData.areas ??= new AreaSaveData(false, false));
        RestoreCamps(gameSaveData.camps ??= new CampSaveData(false, false, false, false));
        RestoreCostumes(gameSaveData.costumes ??= CostumeSaveData.NewGame());
        _awayFromUtc = AwayIncome.ReadStamp(gameSaveData.lastPlayedUtc);
        _awayGoldUncollected = Math.Max(0, gameSaveData.awayGoldUncollected);
    }

    /// <summary>
    /// Pays for the time away once the figures stand where they were saved (so the spots know their
    /// animals): after a long absence the panel shows what was earned, and only its Collect button adds it;
    /// after a short one the gold is added at once and a toast says so. Gold a panel offered before and that
    /// was never collected comes back on the panel, whatever the absence.
    /// </summary>
    private void OfferAwayIncome()
    {
        var now = Runtime.Services.WallClock.Now.ToUniversalTime();
        var absence = AwayIncome.Absence(_awayFromUtc, now);
        var earned = AwayIncome.Earned(LiveGoldPerSecondOffSpots(), absence);
        _awayFromUtc = null;
        if (earned > 0 && _awayGoldUncollected == 0 && absence < AwayIncome.ShortestWelcome)
        {
            AddShortAbsenceIncome(earned, absence);
            return;
        }
        _awayGoldUncollected = Math.Min(Wallet.MaxGold, _awayGoldUncollected + earned);
        if (_awayGoldUncollected <= 0) return;
        Log.Info($"Welcome back: {_awayGoldUncollected} gold earned away.");
        _welcomeBackTurn ??= new ModalTurn(ModalKind.WelcomeBack, ShowWelcomeBack);
        ModalQueue.Instance.Ask(_welcomeBackTurn);
    }

    private void AddShortAbsenceIncome(long earned, TimeSpan absence)
    {
        Log.Info($"Away for {(int)absence.TotalMinutes} min: {earned} gold added without the welcome-back panel.");
        Wallet.Instance.Add(earned);
        if (ToastManager.HasInstance) ToastManager.Instance!.ShowToast(WelcomeBackPanel.ToastFor(earned));
        SaveGame(true);
    }

    private void ShowWelcomeBack()
    {
        WelcomeBackPanel = WelcomeBackPanel.Show(_uiManager.Transform, _awayGoldUncollected);
        WelcomeBackPanel.Collected += OnAwayGoldCollected;
    }

    private void OnAwayGoldCollected(long amount)
    {
        _awayGoldUncollected = 0;
        SaveGame(true);
        _welcomeBackTurn?.Close();
    }

    /// <summary>What the collected figures off the camp spots earn per second of play, each at its pitch.</summary>
    private double LiveGoldPerSecondOffSpots()
    {
        var rate = 0.0;
        foreach (var figure in _animalPrefabController.GetAllAnimalObjects())
        {
            if (!figure.Animal.isCollected || figure.isOnSpot || figure.Animal.IncomeInterval <= 0) continue;
            rate += figure.Animal.Income * (double)figure.voiceSource.Pitch / figure.Animal.IncomeInterval;
        }
        return rate;
    }

    /// <summary>
    /// Collection, name and voice of one saved animal, waiting up to two seconds for its voice file.
    /// An ID the game does not know (a save from another version) is skipped: the rest still loads.
    /// </summary>
    private IEnumerator<Wait?> RestoreAnimal(AnimalSaveData saved)
    {
        if (!GameData.Instance.animalDataById.TryGetValue(saved.id, out var animalData))
        {
            Log.Warning($"The save lists animal ID {saved.id}, which this game does not have; it is skipped.");
            yield break;
        }

        var animals = AnimalManager.Instance;
        animals.SetCollected(saved.id, saved.isCollected);
        // A hand-edited save may hold a name of any length; the meadow only ever shows what the name field allows.
        animals.Rename(saved.id, TextLimit.Cut(saved.name ?? "", AdoptView.NameCharacterLimit));
        animals.Animals[saved.id].SetQuiet(saved.isQuiet);

        var path = VoicePath(animalData);
        // Anything else at the path (a folder, a named pipe) is refused by the load with its reason.
        if (FileKinds.Of(path) == FileKind.Missing) yield break;

        using var stop = new CancellationTokenSource();
        Completion<AudioClip?> load;
        try
        {
            load = VoiceFileStore.Load(path, Runtime.Services.MainThread, stop.Token);
        }
        catch (Exception exception)
        {
            Log.Error("Loading a voice failed: " + exception.Message);
            yield break;
        }

        yield return Wait.Any(load, Wait.Realtime(VoiceLoadTimeoutSeconds));
        // A read still going on is of no use any more; it stops at its next block.
        if (!load.IsCompleted) stop.Cancel();

        try
        {
            // A load still running is left to finish on its own; its clip is dropped.
            if (load.IsCompleted && load.Result is { } clip)
            {
                animals.SetVoice(saved.id, clip);
                Log.Info($"Voice loaded: {Path.GetFileName(path)} ({clip.Frames} frames)");
            }
            else
            {
                Log.Warning("Voice not loaded: " + Path.GetFileName(path));
            }
        }
        catch (Exception exception)
        {
            Log.Error("Loading a voice failed: " + exception.Message);
        }
    }

    /// <summary>The voices' settings; every voice already known is made for them at once.</summary>
    private static void RestoreVoiceCare(VoiceCare care)
    {
        if (VoiceTreatments.HasInstance) VoiceTreatments.Instance!.Care = care;
    }

    /// <summary>A new game: ten gold, half volumes, a full-screen window, nothing bought, the tutorial ahead.</summary>
    public IEnumerator<Wait?> SetInitData()
    {
        yield return Wait.Realtime(NewGameWaitSeconds);
        Wallet.Instance.SetGold(NewGameGold);
        DisplaySettings.ApplyNewGame(Runtime.Services.Display);
        RestoreVolumes(NewGameVolume, NewGameVolume);
        SoundManager.Instance!.BeatSync = true;
        InterfaceSize.Apply(Runtime.Rendering, InterfaceSize.DesignedPercent);
        RestoreVoiceCare(new VoiceCare(true, true));
        RestoreTutorial(false);
        RestoreAreas(new AreaSaveData(false, false));
        RestoreCamps(new CampSaveData(false, false, false, false));
        RestoreCostumes(CostumeSaveData.NewGame());
    }

    /// <summary>
    /// Saves the game; with <paramref name="skipVoiceFiles"/> false new voices are written too. The bytes are
    /// made now, from the game as it is; the disk work goes to <see cref="SaveWriter"/>. Never throws.
    /// </summary>
    public void SaveGame(bool skipVoiceFiles)
    {
        if (isSaving || !isLoaded) return;
        isSaving = true;
        try
        {
            var round = SaveRound.Of(SaveSystem.Encode(BuildSaveData()), skipVoiceFiles);
            if (!skipVoiceFiles) AddNewVoices(round);
            SaveWriter.Enqueue(round);
        }
        catch (Exception exception)
        {
            ReportSaveFailure(exception);
        }
        finally
        {
            isSaving = false;
        }
    }

    /// <summary>
    /// Waits until every save asked for is on disk; the game is about to end. The writer's reports are then
    /// heard at once, since no later frame will deliver them: a last save that failed is still said.
    /// </summary>
    public void FinishWrites()
    {
        if (_saveWriter == null) return;
        _saveWriter.Drain();
        Runtime.Services.MainThread.Drain();
    }

    private SaveWriter CreateSaveWriter()
    {
        var writer = _writeSavesInBackground
            ? SaveWriter.InBackground(SaveSystem, Runtime.Services.MainThread)
            : SaveWriter.Inline(SaveSystem);
        writer.Finished += OnSaveWritten;
        return writer;
    }

    /// <summary>On the main thread once a round is on disk or failed: marks the voices written, then tells the player.</summary>
    private void OnSaveWritten(SaveRound round)
    {
        for (var i = 0; i < round.VoicesWritten; i++)
        {
            var voice = round.Voices[i];
            // A voice recorded again while this one was being written is still unsaved.
            if (AnimalManager.Instance.Animals.TryGetValue(voice.AnimalId, out var animal) && animal.voiceClip == voice.Clip)
                animal.MarkVoiceSaved();
        }
        if (round.Error is { } error)
        {
            ReportSaveFailure(error);
            return;
        }
        SaveSystem.LogWritten();
        // The warning is the save's own outcome: a backup left behind is a line of its own.
        if (round.BackupProblem is { } backupProblem) ReportBackupNotReplaced(backupProblem);
        SaveWarning?.Hide();
        var wasSaving = isSaving;
        // A save asked for from inside the event is refused, as it is while the save itself runs.
        isSaving = true;
        try
        {
            Saved?.Invoke(round.SkipVoiceFiles);
        }
        finally
        {
            isSaving = wasSaving;
        }
        Log.Info("Game saved.");
    }

    private void ReportSaveFailure(Exception exception)
    {
        Log.Error($"Saving the game failed: {exception.Message}", exception);
        // A folder or named pipe put at a temporary file's name since the start fails every save; out of the way, the next one can work.
        AtomicFile.SetAsideNonFiles(_dataFolder, TemporaryFileNames());
        // The folder is looked at again: it may have become read-only or full since the start.
        WarnThatSavesFail(DataFolderCheck.ProblemWith(_dataFolder) ?? DataFolderCheck.WriteReason(exception));
    }

    private void ReportBackupNotReplaced(Exception problem)
    {
        SaveSystem.LogBackupNotReplaced(problem);
        // A folder at the backup's name would leave every later save without a backup; out of the way, the next save makes one.
        if (RegularFile.SetAside(SaveSystem.BackupPath) is { } warning) Log.Warning(warning);
    }

    /// <summary>The live game as a fresh save record.</summary>
    public GameSaveData BuildSaveData()
    {
        var animals = new Dictionary<int, AnimalSaveData>(AnimalManager.Instance.Animals.Count);
        foreach (var (id, animal) in AnimalManager.Instance.Animals)
            animals.Add(id, new AnimalSaveData(id, animal.isCollected, animal.name) { isQuiet = animal.isQuiet });

        var display = Runtime.Services.Display;
        var settings = new SettingsSaveData(
            ReadBgmVolume(), ReadSfxVolume(), display.IsFullScreen, display.Width, display.Height, SettingsTag, display.Mode)
        {
            beatSync = SoundManager.Instance!.BeatSync,
            interfaceSize = InterfaceSize.Current(Runtime.Rendering) is var size && size != InterfaceSize.DesignedPercent ? size : 0,
            cleanVoices = VoiceTreatments.HasInstance && VoiceTreatments.Instance!.Care.Clean,
            tuneVoices = VoiceTreatments.HasInstance && VoiceTreatments.Instance!.Care.Tune,
        };

        return new GameSaveData(
            animals, Wallet.Instance.Gold, settings, ReadTutorialCompleted(), ReadPlacements(), ReadAreas(), ReadCamps(), ReadCostumes())
        {
            lastPlayedUtc = AwayIncome.Stamp(_awayFromUtc ?? Runtime.Services.WallClock.Now),
            awayGoldUncollected = _awayGoldUncollected,
        };
    }

    /// <summary>
    /// Adds the voices recorded since their last write, in registry order. Each is marked saved once its file
    /// is written, so after an error the ones not yet written stay marked for later.
    /// </summary>
    private void AddNewVoices(SaveRound round)
    {
        foreach (var (id, animal) in AnimalManager.Instance.Animals)
        {
            if (animal.voiceClip == null || !animal.isVoiceUnsaved) continue;
            round.AddVoice(id, animal.voiceClip, VoicePath(animal.animalData));
        }
    }

    private string VoicePath(AnimalData animalData) => Path.Combine(_dataFolder, animalData.VoiceFileName);

    private void WarnThatSavesFail(string reason)
    {
        Log.Warning($"Progress cannot be saved, because {reason}: {_dataFolder}");
        SaveWarning ??= SaveWarning.Create(_uiManager.Transform);
        SaveWarning.Show(Path.GetFullPath(_dataFolder), reason);
    }

    /// <summary>
    /// Temporary files of a write cut short pile up otherwise, one per file the game writes; and a folder or
    /// named pipe at one of their names would fail (or, opened plainly, block) every write of its file.
    /// </summary>
    private void DeleteLeftoverTemporaryFiles()
    {
        if (!Directory.Exists(_dataFolder)) return;
        AtomicFile.DeleteLeftovers(_dataFolder, TemporaryFileNames());
    }

    /// <summary>The files the game writes through a temporary file: the save, its backup, the folder trial and the voices.</summary>
    private List<string> TemporaryFileNames()
    {
        var names = new List<string>(AnimalManager.Instance.Animals.Count + 3)
        {
            SaveSystem.SaveFileName, SaveSystem.BackupFileName, DataFolderCheck.TrialFileName,
        };
        foreach (var animal in AnimalManager.Instance.Animals.Values) names.Add(animal.animalData.VoiceFileName);
        return names;
    }

    // One place per part of the save: each pair reads the live state for a save and puts saved state back.

    private Dictionary<int, PlacementSaveData> ReadPlacements()
    {
        _animalPrefabController.ReadPlacements(_placementBuffer);
        var placements = new Dictionary<int, PlacementSaveData>(_placementBuffer.Count);
        foreach (var slot in _placementBuffer)
            placements.Add(slot.AnimalId, new PlacementSaveData(slot.AnimalId, new Vector3(slot.X, slot.Y, slot.Z), slot.SortingOrder));
        return placements;
    }

    private void RestorePlacements(Dictionary<int, PlacementSaveData> placements)
    {
        foreach (var placement in placements.Values)
        {
            _animalPrefabController.ApplyPlacement(
                new SlotPlacement(placement.id, placement.x, placement.y, placement.z, placement.sortingOrder));
        }
    }

    private static float ReadBgmVolume() => SoundManager.Instance!.BgmVolume;

    private static float ReadSfxVolume() => SoundManager.Instance!.SfxVolume;

    private static void RestoreVolumes(float bgmVolume, float sfxVolume)
    {
        SoundManager.Instance!.SetBgmVolume(SaneVolume(bgmVolume));
        SoundManager.Instance!.SetSfxVolume(SaneVolume(sfxVolume));
    }

    /// <summary>
    /// A hand-edited save may hold any number: the game plays, and the next save writes, a volume the slider
    /// can show. NaN has no nearest volume, so it starts over at the new game's.
    /// </summary>
    private static float SaneVolume(float saved) => float.IsNaN(saved) ? NewGameVolume : Math.Clamp(saved, 0f, 1f);

    private static bool ReadTutorialCompleted() => TutorialManager.Instance!.IsTutorialCompleted;

    private static void RestoreTutorial(bool completed) => TutorialManager.Instance!.IsTutorialCompleted = completed;

    private static AreaSaveData ReadAreas() => AreaManager.Instance!.ToSaveData();

    private static void RestoreAreas(AreaSaveData areas) => AreaManager.Instance!.RestoreAreas(areas.windIslandUnlocked, areas.deepCaveUnlocked);

    private static CampSaveData ReadCamps() => CampManager.Instance!.ToSaveData();

    private static void RestoreCamps(CampSaveData camps) => CampManager.Instance!.RestoreCamps(camps);

    private static CostumeSaveData ReadCostumes() => CostumeManager.Instance!.ToSaveData();

    private static void RestoreCostumes(CostumeSaveData costumes) => CostumeManager.Instance!.RestoreCostumes(costumes);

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

    /// <summary>The last save, and every one before it, is on disk before the game is gone.</summary>
    public void OnApplicationQuit()
    {
        SaveGame(true);
        FinishWrites();
    }
}
