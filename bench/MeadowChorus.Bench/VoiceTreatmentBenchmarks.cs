using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Game.Core;
using MeadowChorus.Game.Save;
using MeadowChorus.Game.Singing;
using MeadowChorus.Testing;

namespace MeadowChorus.Bench;

/// <summary>
/// What the voice settings cost for one three-second take, on one core (the process held to its first core), as
/// the thread pool makes it for each voice: cleaned, tuned, and both (the target: a median under 30 ms), and the
/// two parts of tuning alone, finding the pitch and moving it.
/// </summary>
[Config(typeof(Config))]
[MemoryDiagnoser]
public class VoiceTreatmentBenchmarks
{
    private const int Rate = 44100;

    private float[] _take = null!;
    private MusicKey _key = null!;

    public sealed class Config : ManualConfig
    {
        public Config()
        {
            AddJob(Job.Default.WithAffinity(1).WithWarmupCount(5).WithIterationCount(30));
            AddColumn(StatisticColumn.Median);
            AddColumn(StatisticColumn.Max);
            AddColumn(new TargetColumn());
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _take = SungTake();
        _key = new MusicKey([0, 2, 4, 5, 7, 9, 11], [[48, 52, 55], [45, 48, 52]], 2.5);
    }

    [Benchmark]
    public float Clean() => VoiceTreatment.Treat(_take, Rate, new VoiceCare(true, false), _key).Volume;

    [Benchmark]
    public float Tune() => VoiceTreatment.Treat(_take, Rate, new VoiceCare(false, true), _key).Volume;

    [Benchmark]
    [Target(30)]
    public float CleanAndTune() => VoiceTreatment.Treat(_take, Rate, new VoiceCare(true, true), _key).Volume;

    [Benchmark]
    public double? FindPitch() => PitchFinder.MedianHz(_take, Rate);

    [Benchmark]
    public float[] ShiftPitch() => PitchShifter.Shift(_take, 1.03);

    /// <summary>Three syllables of a gliding voice with its harmonics over a little room noise, peaking at −6 dBFS.</summary>
    internal static float[] SungTake()
    {
        var take = new float[3 * Rate];
        var random = new Random(3);
        var phase = 0.0;
        for (var i = 0; i < take.Length; i++)
        {
            var t = i / (double)Rate;
            phase += 2 * Math.PI * (180 + 20 * Math.Sin(2 * Math.PI * 0.7 * t)) / Rate;
            var syllable = (t % 1.0) is var into && into > 0.1 && into < 0.8 ? Math.Min(1, Math.Min(into - 0.1, 0.8 - into) / 0.03) : 0;
            var voice = 0.0;
            for (var k = 1; k <= 6; k++) voice += Math.Sin(k * phase) / k;
            take[i] = (float)(0.3 * syllable * voice + 0.002 * (random.NextDouble() * 2 - 1));
        }
        return take;
    }

    /// <summary>A returning player with all 30 animals adopted, each with a recorded voice of its own.</summary>
    internal static void WriteThirtyVoices(string folder)
    {
        using var game = HeadlessGame.StartNew(o => o.DataFolder = folder);
        game.StartPlaying();
        var take = SungTake();
        foreach (var (id, animal) in Game.Animals.AnimalManager.Instance.Animals)
        {
            Game.Animals.AnimalManager.Instance.SetCollected(id, true);
            var clip = AudioClip.Create("Voice", take.Length, 1, Rate);
            clip.SetData(take, 0);
            animal.SetVoice(clip, markUnsaved: true);
        }
        game.Find<GameManager>().SaveGame(false);
    }
}

/// <summary>
/// A start-up, from the first frame until the meadow runs, of a returning player with 30 recorded voices, with the
/// voice settings off (as today) and on, the voices made on the thread pool as in the window, on all of the
/// machine's cores as the game has them: with them on the start must not take more than 0.3 s longer. The frame
/// cost with the settings on is the figure frame benchmark's, which they leave allocation-free.
/// </summary>
[Config(typeof(Config))]
[MemoryDiagnoser]
public class VoiceStartBenchmarks
{
    private string _folder = null!;

    public sealed class Config : ManualConfig
    {
        public Config()
        {
            AddJob(Job.Default.WithWarmupCount(3).WithIterationCount(15));
            AddColumn(StatisticColumn.Median);
            AddColumn(StatisticColumn.Max);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "meadow-voice-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        VoiceTreatmentBenchmarks.WriteThirtyVoices(_folder);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark(Baseline = true)]
    public int StartWithThirtyVoicesAsRecorded() => Start(clean: false, tune: false);

    [Benchmark]
    public int StartWithThirtyVoicesCleanedAndTuned() => Start(clean: true, tune: true);

    /// <summary>The same start, on until every voice has been made: when the meadow first sings them all as set.</summary>
    [Benchmark]
    public int StartUntilThirtyVoicesAreMade() => Start(clean: true, tune: true, untilMade: true);

    private int Start(bool clean, bool tune, bool untilMade = false)
    {
        var save = new SaveSystem(_folder);
        var record = save.Read()!;
        record.settings!.cleanVoices = clean;
        record.settings.tuneVoices = tune;
        save.Write(record);
        using var game = HeadlessGame.StartNew(o =>
        {
            o.DataFolder = _folder;
            o.TreatVoicesInBackground = true;
        });
        var manager = game.Find<GameManager>();
        // Each frame waits, in real time, for the voice files still being read, as a real start's frames would pass meanwhile.
        for (var frames = 0; manager.State != GameManagerState.Running; frames++)
        {
            if (frames > 3600) throw new TimeoutException("The start-up did not end within a minute of game time.");
            SpinWait.SpinUntil(() => VoiceFileStore.LoadsInFlight == 0, TimeSpan.FromSeconds(10));
            game.Step();
        }
        if (untilMade)
        {
            var voices = VoiceTreatments.Instance!;
            var animals = Game.Animals.AnimalManager.Instance.Animals.Values;
            while (!animals.All(a => a.voiceClip == null || voices.Ready(a.voiceClip) != null))
            {
                Thread.Sleep(1);
                game.Step();
            }
        }
        return manager.State == GameManagerState.Running ? 1 : 0;
    }

}
