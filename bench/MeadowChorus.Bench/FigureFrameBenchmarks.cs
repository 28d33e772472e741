using MeadowChorus.Game.Core;
using MeadowChorus.Game.Data;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.World;
using MeadowChorus.Testing;

namespace MeadowChorus.Bench;

/// <summary>
/// One whole frame of the headless meadow (physics steps included) with 30, 300 or 3,000 collected
/// figures, every one singing and earning on its own countdown. The first 30 are the table's animals in
/// their slots; the rest are spawned through the same spawning code, into slots made for the benchmark on
/// a grid below the meadow, as copies of the table's animals with IDs of their own. The periodic save is
/// stopped: it writes a file every 10 s and is not part of a frame's cost. The countdowns start from a fixed
/// seed, so every run measures the same meadow.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FigureFrameBenchmarks
{
    private static readonly Vector2 SlotSpacing = new(2.2f, 1.75f);

    private HeadlessGame _game = null!;

    [Params(30, 300, 3000)]
    public int Figures { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _game = HeadlessGame.StartNew();
        var manager = _game.Find<GameManager>();
        _game.AdvanceUntil(() => manager.State == GameManagerState.Running, limitSeconds: 15);
        manager.StopAllSequences();
        // A balance far from its next extra digit: a longer gold text grows its buffer once, which is not a frame's cost.
        Wallet.Instance.SetGold(1_000_000_000_000);

        _game.Find<AnimalPrefabController>().random = new Random(5);
        Fill(_game, Figures);
        // Every figure has sung and earned at least once (the slowest every 20 s) and every label has risen.
        _game.Advance(25);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public void Frame() => _game.Step();

    private static void Fill(HeadlessGame game, int count)
    {
        var controller = game.Find<AnimalPrefabController>();
        var table = new List<Animal>(AnimalManager.Instance.Animals.Values);
        var slotParent = game.Find("AnimalSlots").Transform;
        var scene = game.Runtime.Scenes.Active;
        var columns = Math.Max(6, (int)Math.Ceiling(Math.Sqrt(count)));

        for (var k = table.Count; k < count; k++)
        {
            var extra = k - table.Count;
            var slot = scene.CreateObject($"BenchSlot{k}", slotParent);
            slot.Transform.Position = new Vector2(-columns * SlotSpacing.X / 2f + extra % columns * SlotSpacing.X, -16f - extra / columns * SlotSpacing.Y);
            var group = slot.AddComponent<SortingGroup>();
            var animalPos = slot.AddComponent<AnimalPos>();
            animalPos._sortingGroup = group;
            controller._animalPosList.Add(animalPos);
        }
        controller.InitSlots();

        for (var k = 0; k < Math.Min(count, table.Count); k++)
        {
            AnimalManager.Instance.SetCollected(table[k].animalData.ID, true);
            AnimalManager.Instance.Rename(table[k].animalData.ID, table[k].animalData.Name);
        }
        for (var k = table.Count; k < count; k++)
        {
            var original = table[k % table.Count].animalData;
            var data = new AnimalData
            {
                ID = AnimalPrefabController.FirstAnimalId + k,
                Income = original.Income,
                IncomeInterval = original.IncomeInterval,
                Name = original.Name,
                PrefabPath = original.PrefabPath,
            };
            var animal = new Animal(data, isCollected: true, original.Name);
            animal.IncomeProduced += AnimalManager.Instance.OnAnimalIncome;
            controller.SpawnAnimalObject(animal);
            animal.SetName(original.Name);
        }
    }
}
