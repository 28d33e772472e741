using MeadowChorus.Content;
using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Game.Data;
using MeadowChorus.Game.Save;

namespace MeadowChorus.WindowBench;

/// <summary>
/// The benchmark's meadow, written into a data folder with the game's own save and voice-file code: every
/// animal of the table adopted, each with a recorded voice that is a pure tone of its own (so a recording
/// tells which of them sang), no gold yet, a new game's volumes, in the 1280 × 720 window, past the
/// introduction; and the microphone and consent questions answered as on an earlier run, so no prompt waits.
/// </summary>
public static class Meadow
{
    public const int WindowWidth = 1280;
    public const int WindowHeight = 720;
    public const string WindowSize = "1280x720";

    private const int VoiceRate = 44100;
    private const double VoiceSeconds = 0.6;
    private const float VoiceAmplitude = 0.5f;

    /// <summary>A new game's music and effects volume.</summary>
    private const float Volume = 0.5f;

    /// <summary>The game's animal table, as its content ships it, in table order.</summary>
    public static IReadOnlyList<AnimalData> Animals()
    {
        // The game's code reports what it writes and reads; the benchmark's own output is its table.
        Log.UseSinks();
        ContentLibrary.RegisterAll();
        return DataAssets.Load<AnimalDataSO>(GameData.AnimalTablePath).AnimalDataList;
    }

    /// <summary>
    /// Each voice's tone: 40 Hz apart and on whole multiples of 10 Hz, so a tenth of a second holds whole periods
    /// of every voice and of the frequencies halfway between them, where a recording of the voices alone is silent.
    /// </summary>
    public static double VoiceHz(int index) => 400 + 40 * index;

    /// <summary>What the adopted animals earn per second of play, outside any camp and pitch zone.</summary>
    public static double GoldPerSecond() => Animals().Sum(a => a.Income / (double)a.IncomeInterval);

    public static void Write(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, "permissions.json"), "{\"ints\":{\"microphone\":1}}");
        File.WriteAllText(Path.Combine(dataDir, "preferences.json"), "{\"ints\":{\"ConsentDeclined\":0}}");

        var table = Animals();
        var animals = table.ToDictionary(a => a.ID, a => new AnimalSaveData(a.ID, true, ""));
        var settings = new SettingsSaveData(Volume, Volume, false, WindowWidth, WindowHeight, "", DisplayMode.Windowed);
        var record = new GameSaveData(animals, 0, settings, true, null, new AreaSaveData(false, false),
            new CampSaveData(false, false, false, false), CostumeSaveData.NewGame());
        new SaveSystem(dataDir).Write(record);
        for (var i = 0; i < table.Count; i++) WriteVoice(Path.Combine(dataDir, table[i].VoiceFileName), VoiceHz(i));
    }

    /// <summary>The gold the game left in its save.</summary>
    public static long SavedGold(string dataDir) =>
        (new SaveSystem(dataDir).Read() ?? throw new InvalidOperationException($"The game left no save in {dataDir}.")).gold;

    private static void WriteVoice(string path, double frequency)
    {
        var frames = (int)(VoiceSeconds * VoiceRate);
        var samples = new float[frames];
        for (var i = 0; i < frames; i++) samples[i] = VoiceAmplitude * MathF.Sin((float)(2 * Math.PI * frequency * i / VoiceRate));
        var clip = AudioClip.Create("voice", frames, 1, VoiceRate);
        clip.SetData(samples, 0);
        VoiceFileStore.WriteWav(clip, path);
    }
}
