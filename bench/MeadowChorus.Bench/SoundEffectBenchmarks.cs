using BenchmarkDotNet.Attributes;
using MeadowChorus.Game.Audio;
using MeadowChorus.Game.Core;
using MeadowChorus.Testing;

namespace MeadowChorus.Bench;

/// <summary>
/// Playing an effect once the pool is warm: each call hands out a pooled source and schedules its
/// return, and must allocate nothing. Frames run between batches so sources come back as in play.
/// </summary>
[MemoryDiagnoser]
public class SoundEffectBenchmarks
{
    private HeadlessGame _game = null!;
    private SoundManager _sound = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = HeadlessGame.StartNew(options => options.SkipMenu = true);
        _game.AdvanceUntil(() => GameManager.Instance?.State == GameManagerState.Running, limitSeconds: 20);
        _sound = SoundManager.Instance!;
        // Warm the pool past what one batch uses and let every source come home.
        for (var i = 0; i < 64; i++) _sound.PlaySfx(SFXType.SFX_BTNCommon_Up);
        _game.Advance(2);
    }

    [IterationSetup]
    public void LetSourcesReturn() => _game.Advance(0.5);

    [Benchmark(OperationsPerInvoke = 16)]
    public void PlaySfx()
    {
        for (var i = 0; i < 16; i++) _sound.PlaySfx(SFXType.SFX_BTNCommon_Up);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
}
