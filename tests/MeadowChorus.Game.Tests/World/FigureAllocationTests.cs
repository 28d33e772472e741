using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Core;
using MeadowChorus.Game.World;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.World;

public sealed class FigureAllocationTests
{
    [Fact]
    public void Thirty_singing_earning_figures_allocate_nothing_frame_after_frame()
    {
        using var game = HeadlessGame.StartNew();
        var manager = game.Find<GameManager>();
        game.StartPlaying();
        game.Find<AnimalPrefabController>().random = new Random(11);
        // A balance whose length will not change while measuring: a longer gold text grows its buffer once, which is not a frame's cost.
        Wallet.Instance.SetGold(5_000_000);
        foreach (var (id, animal) in AnimalManager.Instance.Animals)
        {
            AnimalManager.Instance.SetCollected(id, true);
            AnimalManager.Instance.Rename(id, animal.animalData.Name);
        }
        var figures = game.Find<AnimalPrefabController>().GetAllAnimalObjects();
        var payouts = 0;
        foreach (var figure in figures) figure.Animal.IncomeProduced += _ => payouts++;

        // Long enough for the slowest animal (every 20 s) to have sung and earned, and every label to have risen.
        game.Advance(25);
        // The periodic save writes a file; each attempt measures between two of them.
        var saved = false;
        manager.Saved += _ => saved = true;
        payouts = 0;

        var allocated = MeadowChorus.Testing.AllocationProbe.Measure(
            work: () =>
            {
                for (var i = 0; i < 480; i++) game.Step();
            },
            prepare: () =>
            {
                saved = false;
                game.AdvanceUntil(() => saved, limitSeconds: 11, "A periodic save");
            });

        Assert.Equal(30, figures.Count);
        Assert.True(payouts >= 15, $"only {payouts} payouts: the figures are not earning");
        Assert.Equal(0L, allocated);
    }
}
