using MeadowChorus.Content;
using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Game.Save;

namespace MeadowChorus.Window.Tests;

/// <summary>
/// A returning player's data folder, written with the game's own save and voice-file code: the introduction
/// read, some animals adopted, the two volumes as given, a 1280 × 720 window. Voices given here are pure
/// tones, so a recording tells which animal sang and how loud.
/// </summary>
public static class MeadowStart
{
    public const int VoiceRate = 44100;

    /// <summary>The first <paramref name="adopted"/> animals of the table adopted, with their default voices unless <paramref name="tones"/> names one.</summary>
    public static void Write(string dataDir, int adopted, float musicVolume, float effectsVolume, IReadOnlyDictionary<int, Tone>? tones = null)
    {
        var table = GameTables.AnimalTable;
        var ids = table.Keys.Order().ToList();
        var animals = ids.ToDictionary(id => id, id => new AnimalSaveData(id, ids.IndexOf(id) < adopted, ""));
        var settings = new SettingsSaveData(musicVolume, effectsVolume, false, 1280, 720, "", DisplayMode.Windowed);
        var record = new GameSaveData(animals, 100, settings, true, null, new AreaSaveData(false, false),
            new CampSaveData(false, false, false, false), CostumeSaveData.NewGame());
        new SaveSystem(dataDir).Write(record);
        foreach (var (id, tone) in tones ?? new Dictionary<int, Tone>())
            WriteTone(Path.Combine(dataDir, table[id].VoiceFileName), tone);
    }

    public static void WriteTone(string path, Tone tone)
    {
        var frames = (int)(tone.Seconds * VoiceRate);
        var samples = new float[frames];
        for (var i = 0; i < frames; i++) samples[i] = tone.Amplitude * MathF.Sin((float)(2 * Math.PI * tone.Frequency * i / VoiceRate));
        var clip = AudioClip.Create("voice", frames, 1, VoiceRate);
        clip.SetData(samples, 0);
        VoiceFileStore.WriteWav(clip, path);
    }

    /// <summary>A recorded voice that is one steady sine.</summary>
    public readonly record struct Tone(double Frequency, float Amplitude, double Seconds);
}
