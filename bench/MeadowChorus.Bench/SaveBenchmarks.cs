using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Core;
using MeadowChorus.Game.Save;
using MeadowChorus.Game.Voice;
using MeadowChorus.Testing;

namespace MeadowChorus.Bench;

/// <summary>
/// What the game does inside a frame when it saves or finishes a recording, each against the least the
/// same job could cost, measured in the same run: a whole save with 30 adopted, named animals against
/// writing its bytes with <see cref="File.WriteAllBytes(string, byte[])"/>; a three-second voice as a
/// WAV file against writing its bytes; trimming and fading a three-second recording against one copy
/// of its samples. A save as the window makes it, with the disk work on the writer thread, against the
/// same save written in the frame; and the writer's disk work against the least a durable write of the
/// same bytes costs (temporary file, flush to disk, rename), once and twice (the save and its backup).
/// The Ratio column is each against its floor; the Target column says whether the
/// median keeps within the frame budget set for it.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(SaveBenchmarkConfig))]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class SaveBenchmarks
{
    private const int VoiceSeconds = 3;

    private HeadlessGame _game = null!;
    private SaveSystem _writerSaves = null!;
    private SaveWriter _writer = null!;
    private string _durablePath = null!;
    private GameManager _manager = null!;
    private string _floorFolder = null!;
    private string _rawSavePath = null!;
    private byte[] _saveBytes = null!;
    private AudioClip _voice = null!;
    private string _wavPath = null!;
    private string _rawWavPath = null!;
    private byte[] _wavBytes = null!;
    private AudioClip _recording = null!;
    private float[] _copy = null!;

    [GlobalSetup]
    public void Setup() => Setup(writeInBackground: false);

    // Every benchmark runs in a process of its own, so this one gets the window's writer and the rest
    // the frame's own writes; the game keeps one instance of each manager, so one game per process.
    [GlobalSetup(Target = nameof(SaveGameOffTheFrame))]
    public void SetupOffTheFrame() => Setup(writeInBackground: true);

    private void Setup(bool writeInBackground)
    {
        _game = StartWithNamedAnimals(writeInBackground);
        _manager = _game.Find<GameManager>();
        // The memory log of the test host would otherwise grow by two lines every round.
        Log.UseSinks();

        _manager.SaveGame(true);
        _manager.FinishWrites();
        _saveBytes = File.ReadAllBytes(_manager.SaveSystem.SavePath);
        _floorFolder = Path.Combine(Path.GetTempPath(), "meadow-chorus-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_floorFolder);
        _rawSavePath = Path.Combine(_floorFolder, "raw.save");
        _durablePath = Path.Combine(_floorFolder, "durable.save");
        _writerSaves = new SaveSystem(Path.Combine(_floorFolder, "writer"));
        _writer = SaveWriter.InBackground(_writerSaves, new MainThreadQueue());

        _voice = Voice(VoiceSeconds, silentEdgeSeconds: 0f);
        _wavPath = Path.Combine(_game.DataFolder, "voice_bench.wav");
        _rawWavPath = Path.Combine(_floorFolder, "raw.wav");
        _wavBytes = new byte[VoiceFileStore.FileSize(_voice)];
        VoiceFileStore.Encode(_voice, _wavBytes);

        _recording = Voice(VoiceSeconds, silentEdgeSeconds: 0.4f);
        _copy = new float[_recording.SampleCount];
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _writer.Dispose();
        _manager.FinishWrites();
        _game.Dispose();
        Directory.Delete(_floorFolder, recursive: true);
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Save")]
    public void WriteSaveBytesRaw() => File.WriteAllBytes(_rawSavePath, _saveBytes);

    [Benchmark, BenchmarkCategory("Save"), Target(2.0)]
    public void SaveGameWithoutVoices() => _manager.SaveGame(true);

    /// <summary>The save without the file: records, JSON and scramble. The rest of a save is the write and its flush to the disk.</summary>
    [Benchmark, BenchmarkCategory("Save")]
    public int EncodeSaveOnly() => _manager.SaveSystem.Encode(_manager.BuildSaveData()).Length;

    /// <summary>The records alone, read from the live game: the part of a save before its JSON.</summary>
    [Benchmark, BenchmarkCategory("Save")]
    public GameSaveData BuildRecordsOnly() => _manager.BuildSaveData();

    [Benchmark(Baseline = true), BenchmarkCategory("SaveFrame")]
    public void SaveGameInTheFrame() => _manager.SaveGame(true);

    /// <summary>The main thread's part of a save in the window: records, bytes, and handing them to the writer.</summary>
    [Benchmark, BenchmarkCategory("SaveFrame"), Target(0.2)]
    public void SaveGameOffTheFrame() => _manager.SaveGame(true);

    /// <summary>The writer's rounds come back through the main thread's queue, which a frame would drain.</summary>
    [IterationCleanup(Target = nameof(SaveGameOffTheFrame))]
    public void DrainWriter()
    {
        _manager.FinishWrites();
        _game.Runtime.Services.MainThread.Drain();
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Disk")]
    public void DurableWriteOnce() => DurableWrite(_durablePath);

    /// <summary>The save and its backup: the backup rule makes two durable files of every save.</summary>
    [Benchmark, BenchmarkCategory("Disk")]
    public void DurableWriteTwice()
    {
        DurableWrite(_durablePath);
        DurableWrite(_durablePath + ".bak");
    }

    /// <summary>One round through the writer thread: save, read back, backup, and the hand-over both ways.</summary>
    [Benchmark, BenchmarkCategory("Disk")]
    public void WriterRound()
    {
        _writer.Enqueue(SaveRound.Of(_saveBytes, skipVoiceFiles: true));
        _writer.Drain();
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Wav")]
    public void WriteWavBytesRaw() => File.WriteAllBytes(_rawWavPath, _wavBytes);

    [Benchmark, BenchmarkCategory("Wav"), Target(2.0)]
    public void WriteWav() => VoiceFileStore.WriteWav(_voice, _wavPath);

    /// <summary>The WAV without the file: header and sample conversion.</summary>
    [Benchmark, BenchmarkCategory("Wav")]
    public void EncodeWavOnly() => VoiceFileStore.Encode(_voice, _wavBytes);

    [Benchmark(Baseline = true), BenchmarkCategory("Trim")]
    public bool CopySamples() => _recording.GetData(_copy, 0);

    [Benchmark, BenchmarkCategory("Trim"), Target(1.0)]
    public AudioClip? TrimSilenceAndFades() =>
        VoiceRecorder.TrimSilence(_recording, _recording.Frames, VoiceRecorder.SilenceThreshold, VoiceRecorder.SilencePadSeconds);

    private void DurableWrite(string path)
    {
        var temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            stream.Write(_saveBytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }

    private static HeadlessGame StartWithNamedAnimals(bool writeInBackground)
    {
        var game = HeadlessGame.StartNew(options => options.WriteSavesInBackground = writeInBackground);
        var manager = game.Find<GameManager>();
        game.AdvanceUntil(() => manager.State == GameManagerState.Running, limitSeconds: 15);
        foreach (var (id, _) in AnimalManager.Instance.Animals)
        {
            AnimalManager.Instance.SetCollected(id, true);
            AnimalManager.Instance.Rename(id, $"노래하는 친구 {id} \U0001F424");
        }
        return game;
    }

    /// <summary>A mono voice at the recorder's rate: silence at both ends around a wavering tone.</summary>
    private static AudioClip Voice(int seconds, float silentEdgeSeconds)
    {
        var rate = VoiceRecorder.SampleRate;
        var clip = AudioClip.Create("bench", seconds * rate, 1, rate);
        var values = new float[clip.SampleCount];
        var edge = (int)(silentEdgeSeconds * rate);
        for (var i = edge; i < values.Length - edge; i++)
            values[i] = 0.4f * MathF.Sin(i * 0.06f) * (0.6f + 0.4f * MathF.Sin(i * 0.0003f));
        clip.SetData(values, 0);
        return clip;
    }
}
