using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Game.Save;

namespace MeadowChorus.SaveCrashProbe;

/// <summary>
/// The saves around a recording, as the game makes them: first the save of an animal just adopted (no voice
/// yet), then, when told to, the save that follows its recording, with the voice in the same round. A test
/// kills the process right after that second save lands and looks for the voice of the adopted animal.
/// </summary>
public static class AdoptionRun
{
    public const string Flag = "--adopt";
    public const string GoLine = "go";
    public const int AnimalId = 10001;
    public const string AdoptedName = "Chirp";

    /// <summary>Three seconds at 44.1 kHz: the longest take the recorder keeps, so its file takes a while to write.</summary>
    public const int VoiceFrames = 3 * 44100;

    public const float VoiceValue = 0.375f;

    public static int Run(string folder)
    {
        var saves = new SaveSystem(folder);
        var mainThread = new MainThreadQueue();
        using var writer = SaveWriter.InBackground(saves, mainThread);
        Exception? failure = null;
        writer.Finished += written => failure ??= written.Error;

        writer.Enqueue(SaveRound.Of(saves.Encode(Adopted("")), skipVoiceFiles: false));
        writer.Drain();
        mainThread.Drain();
        if (failure != null) throw failure;
        Console.Out.WriteLine(Program.ReadyLine);
        Console.Out.Flush();

        if (Console.In.ReadLine() != GoLine) return 2;
        var recorded = SaveRound.Of(saves.Encode(Adopted(AdoptedName)), skipVoiceFiles: false);
        recorded.AddVoice(AnimalId, Voice(), VoicePath(folder));
        writer.Enqueue(recorded);
        writer.Drain();
        // Waits for the kill: a probe that ended by itself would leave no doubt about what reached the disk.
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }

    public static string VoicePath(string folder) => Path.Combine(folder, ProbeSave.VoiceFileName);

    /// <summary>The probe's game with its first animal adopted under this name.</summary>
    public static GameSaveData Adopted(string name)
    {
        var record = ProbeSave.Round(1);
        foreach (var animal in record.animals!.Values) animal.isCollected = false;
        record.animals[AnimalId] = new AnimalSaveData(AnimalId, true, name);
        return record;
    }

    private static AudioClip Voice()
    {
        var clip = AudioClip.Create("recorded", VoiceFrames, 1, 44100);
        var values = new float[VoiceFrames];
        Array.Fill(values, VoiceValue);
        clip.SetData(values, 0);
        return clip;
    }
}
