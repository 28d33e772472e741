using MeadowChorus.Game.Save;
using System.Numerics;
using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Platform;

namespace MeadowChorus.SaveCrashProbe;

/// <summary>
/// The saves and voices the probe writes, numbered by round. Every round differs in size, and every part
/// of a round's files can be told from its number, so a file mixed from two rounds or cut short is found.
/// </summary>
public static class ProbeSave
{
    public const string VoiceFileName = "probe_voice.wav";
    private const int AnimalCount = 30;

    public static GameSaveData Round(long round)
    {
        var animals = new Dictionary<int, AnimalSaveData>(AnimalCount);
        var placements = new Dictionary<int, PlacementSaveData>(AnimalCount);
        for (var i = 0; i < AnimalCount; i++)
        {
            var id = 10001 + i;
            animals.Add(id, new AnimalSaveData(id, (round + i) % 2 == 0, NameFor(round, i)));
            placements.Add(id, new PlacementSaveData(id, new Vector3(i, round % 1000, 0f), (int)(round % 7)));
        }
        return new GameSaveData(
            animals,
            round,
            new SettingsSaveData(0.5f, 0.5f, false, 1280, 720, "probe", DisplayMode.Windowed),
            round % 3 == 0,
            placements,
            new AreaSaveData(false, true),
            new CampSaveData(true, false, false, true),
            CostumeSaveData.NewGame());
    }

    /// <summary>A name whose length and letters follow from the round, Hangul included so characters take several bytes.</summary>
    public static string NameFor(long round, int animal)
    {
        var length = (int)((round * 7 + animal) % 40);
        return string.Create(length, round + animal, static (chars, seed) =>
        {
            for (var i = 0; i < chars.Length; i++) chars[i] = (char)((seed + i) % 2 == 0 ? '가' + (seed + i) % 100 : 'a' + (seed + i) % 26);
        });
    }

    /// <summary>Throws unless the record is exactly what round <c>gold</c> wrote.</summary>
    public static void Check(GameSaveData read)
    {
        var expected = SaveSystem.ToJson(Round(read.gold));
        var actual = SaveSystem.ToJson(read);
        if (expected != actual) throw new InvalidDataException($"The save claims round {read.gold} but does not hold it.");
    }

    public static AudioClip Voice(long round)
    {
        var frames = 100 + (int)(round % 50) * 997;
        var clip = AudioClip.Create("probe", frames, 1, 22050);
        var values = new float[frames];
        Array.Fill(values, ValueFor(round));
        clip.SetData(values, 0);
        return clip;
    }

    /// <summary>The one value every sample of a round's voice holds.</summary>
    public static float ValueFor(long round) => (round % 100) / 128f;
}
