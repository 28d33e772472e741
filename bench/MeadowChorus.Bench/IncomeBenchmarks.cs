using BenchmarkDotNet.Attributes;
using MeadowChorus.Engine.Core;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Core;
using MeadowChorus.Testing;

namespace MeadowChorus.Bench;

/// <summary>
/// The floating income labels on a warm pool: one label shown and sent back, and a whole frame of the
/// meadow in which a new label starts while the earlier ones float and fade. Both should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class IncomeBenchmarks
{
    private static readonly long[] Incomes = [3, 12, 40, 150, 1200];

    private HeadlessGame _game = null!;
    private WalletView _view = null!;
    private Transform _pool = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _game = HeadlessGame.StartNew();
        _game.AdvanceUntil(() => _game.Find<GameManager>().State == GameManagerState.Running, limitSeconds: 15);
        _view = _game.Find<WalletView>();
        _pool = _game.Find("GoldFXPool").Transform;

        // As busy as the frame benchmark gets: a label every frame, each living about a second.
        for (var i = 0; i < 600; i++) FrameWithIncome();
        _game.Advance(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    /// <summary>Shows one label and returns it as its animation's end would, so the pool never grows.</summary>
    [Benchmark]
    public void ShowIncome()
    {
        _view.ShowIncome(Incomes[_next++ % Incomes.Length]);
        // With every label home, the one just taken is the first child.
        _pool.GetChild(0).SceneObject.GetComponent<PoolItem>()!.BackTrans();
    }

    /// <summary>One frame of the whole game with a new income label and the ones in flight animating.</summary>
    [Benchmark]
    public void FrameWithIncome()
    {
        _view.ShowIncome(Incomes[_next++ % Incomes.Length]);
        _game.Step();
    }
}
