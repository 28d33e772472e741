/*
 * Pins the order and the limits of changes to the animal models: adopting, buying an edit,
 * renaming, giving a voice and listing. The paying tests run a whole game through StartRecording,
 * whose single list makes the order between wallet, saves and models visible. The others build the
 * models from tables alone: TableFixture first, then LoadTables, then CreateAnimals, as each step
 * uses the result of the one before. The models, tables and wallet are reached through static
 * instances, so each test creates its own setup first and disposes it at the end.
 */
using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Core;
using MeadowChorus.Game.Data;
using MeadowChorus.Game.PlayerCharacter;
using MeadowChorus.Game.Tests.Core;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Animals;

public sealed class AnimalManagerTests
{
    /// <summary>A running game whose model and wallet events, and saves, are written into one list in order.</summary>
    private static (HeadlessGame Game, List<string> Events) StartRecording()
    {
        var game = HeadlessGame.StartNew();
        game.StartPlaying();
        var events = new List<string>();
        var animals = AnimalManager.Instance;
        // Subscribed only after StartPlaying, so events from starting the game stay out of the
        // list.
        game.Find<GameManager>().Saved += skip => events.Add($"save {skip}");
        Wallet.Instance.GoldChanged += gold => events.Add($"gold {gold}");
        animals.AnimalCollected += a => events.Add($"collected {a.animalData.ID}");
        animals.EditStarted += a => events.Add($"edit started {a.animalData.ID}");
        animals.AnimalAdopted += a => events.Add($"adopted {a.animalData.ID}");
        animals.EditBought += a => events.Add($"edit bought {a.animalData.ID}");
        return (game, events);
    }

    [Fact]
    public void Adopting_pays_marks_collected_saves_and_opens_the_edit_in_that_order()
    {
        var (game, events) = StartRecording();
        using var _ = game;
        var chick = AnimalManager.Instance.Animals[10001];
        // The new game's gold is exactly this cost, so 10 - 10 leaves the "gold 0" expected below.
        Assert.Equal(10, chick.animalData.AdoptCost);

        AnimalManager.Instance.Adopt(chick);

        // The first save comes with the payment, before the new balance is announced. The second
        // follows the collection, so a state with the animal marked as adopted is written before
        // the edit opens.
        Assert.Equal(["save False", "gold 0", "collected 10001", "save False", "edit started 10001", "adopted 10001"], events);
        Assert.True(chick.isCollected);
        Assert.Equal(0, Wallet.Instance.Gold);
        Assert.True(game.Find<Player>().IsMovementLocked);

        // The lock lasts from the start of the edit until its end is raised; without the release
        // the player could not walk again.
        AnimalManager.Instance.RaiseEditFinished(chick);
        Assert.False(game.Find<Player>().IsMovementLocked);
    }

    /// <summary>
    /// Each case breaks one condition only: 100 gold is plenty but the animal is already adopted,
    /// and 9 gold is one short of the cost of 10.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(9, false)]
    public void Adopting_an_adopted_animal_or_without_enough_gold_changes_nothing(long gold, bool alreadyCollected)
    {
        var (game, events) = StartRecording();
        using var _ = game;
        var chick = AnimalManager.Instance.Animals[10001];
        chick.isCollected = alreadyCollected;
        Wallet.Instance.SetGold(gold);
        // Drops whatever setting the gold recorded, so the list holds only what the call under
        // test causes.
        events.Clear();

        AnimalManager.Instance.Adopt(chick);

        Assert.Empty(events);
        Assert.Equal(gold, Wallet.Instance.Gold);
        Assert.Equal(alreadyCollected, chick.isCollected);
    }

    /// <summary>
    /// The two sides of the price of 5: exactly enough leaves 0 and opens the edit, one less does
    /// nothing at all.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { "save False", "gold 0", "edit started 10001", "edit bought 10001" })]
    [InlineData(4, new string[0])]
    public void Buying_an_edit_pays_then_starts_the_edit_before_announcing_the_purchase(long gold, string[] expected)
    {
        var (game, events) = StartRecording();
        using var _ = game;
        var chick = AnimalManager.Instance.Animals[10001];
        Assert.Equal(5, chick.animalData.EditCost);
        Wallet.Instance.SetGold(gold);
        events.Clear();

        AnimalManager.Instance.BuyEdit(chick);

        // Listeners to the purchase can rely on the edit already being open, because its start
        // comes first in the list.
        Assert.Equal(expected, events);
    }

    [Fact]
    public void Unknown_IDs_log_their_ID_and_change_nothing()
    {
        using var tables = new TableFixture();
        tables.UseAnimals(TableFixture.Animal(10001));
        GameData.Instance.LoadTables();
        var manager = AnimalManager.Instance;
        manager.CreateAnimals();
        var collected = 0;
        manager.AnimalCollected += _ => collected++;

        // Each call gets its own unknown ID, so the four log lines can be matched to the calls by
        // their order. The query answers false instead of throwing.
        manager.SetCollected(99999, true);
        manager.Rename(99998, "Ghost");
        Assert.False(manager.IsCollected(99997));
        manager.SetVoice(99996, AudioClip.Create("ghost", 10, 1, 44100));

        Assert.Equal(0, collected);
        Assert.False(manager.Animals[10001].isCollected);
        Assert.Equal("", manager.Animals[10001].name);
        Assert.Null(manager.Animals[10001].voiceClip);
        // Exactly one line per call; the real animal's untouched fields above show that no change
        // landed on the wrong model.
        Assert.Equal(4, tables.LogSink.Lines.Count);
        Assert.All(tables.LogSink.Lines, l => Assert.Equal(LogLevel.Error, l.Level));
        Assert.Contains("99999", tables.LogSink.Lines[0].Text);
        Assert.Contains("99998", tables.LogSink.Lines[1].Text);
        Assert.Contains("99997", tables.LogSink.Lines[2].Text);
        Assert.Contains("99996", tables.LogSink.Lines[3].Text);
    }

    [Fact]
    public void Models_announce_collection_every_time_names_and_income()
    {
        using var tables = new TableFixture();
        tables.UseAnimals(TableFixture.Animal(10001), TableFixture.Animal(10002));
        GameData.Instance.LoadTables();
        var manager = AnimalManager.Instance;
        manager.CreateAnimals();
        var heard = new List<string>();
        manager.AnimalCollected += a => heard.Add($"collected {a.animalData.ID}");
        manager.IncomeEarned += amount => heard.Add($"income {amount}");
        manager.Animals[10002].NameChanged += name => heard.Add($"name {name}");

        // Setting true twice announces twice, as there is no check for an unchanged value, while
        // setting false announces nothing.
        manager.SetCollected(10001, true);
        manager.SetCollected(10001, true);
        manager.SetCollected(10002, false);
        manager.Rename(10002, "Pip");
        // Income raised on a model travels through the manager's event and also lands in the
        // wallet, so the gold is 7 at the end.
        manager.Animals[10002].RaiseIncome(7);

        Assert.Equal(["collected 10001", "collected 10001", "name Pip", "income 7"], heard);
        Assert.True(manager.IsCollected(10001));
        Assert.False(manager.IsCollected(10002));
        Assert.Equal("Pip", manager.Animals[10002].name);
        Assert.Equal(7, Wallet.Instance.Gold);
    }

    [Fact]
    public void A_new_voice_stays_marked_unsaved_until_it_is_written()
    {
        using var tables = new TableFixture();
        tables.UseAnimals(TableFixture.Animal(10001));
        GameData.Instance.LoadTables();
        var manager = AnimalManager.Instance;
        manager.CreateAnimals();
        var animal = manager.Animals[10001];
        var heard = new List<AudioClip>();
        animal.VoiceChanged += heard.Add;
        var first = AudioClip.Create("first", 10, 1, 44100);
        var second = AudioClip.Create("second", 10, 1, 44100);

        manager.SetVoice(10001, first);
        Assert.True(animal.isVoiceUnsaved);
        // Passing false does not clear the mark left by the first voice: it means "do not mark",
        // not "this is saved". MarkVoiceSaved takes it away.
        animal.SetVoice(second, markUnsaved: false);
        Assert.True(animal.isVoiceUnsaved);
        animal.MarkVoiceSaved();
        Assert.False(animal.isVoiceUnsaved);

        Assert.Same(second, animal.voiceClip);
        Assert.Equal([first, second], heard);
    }

    [Fact]
    public void All_animals_come_as_a_new_list_in_table_order()
    {
        using var tables = new TableFixture();
        GameData.Instance.LoadTables();
        var manager = AnimalManager.Instance;
        manager.CreateAnimals();

        var first = manager.GetAllAnimals();
        // Emptying the returned list must not reach the manager's own animals, or the second call
        // would come back short.
        first.Clear();
        var second = manager.GetAllAnimals();

        Assert.NotSame(first, second);
        // No animals are chosen with UseAnimals here, so the count is that of the tables the
        // fixture starts with.
        Assert.Equal(30, second.Count);
        Assert.Equal(30, manager.Animals.Count);
        Assert.Equal(manager.Animals.Keys, second.Select(a => a.animalData.ID));
    }
}
