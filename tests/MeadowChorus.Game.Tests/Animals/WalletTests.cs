/*
 * Checks the wallet's limits, the cap above and the balance below, and the order of effects when
 * gold is spent. The income test needs only a TableFixture; the spending tests run a whole game,
 * since saves and sounds come from it. Setting the balance is not what is tested, so listening
 * starts, or the list is cleared, after SetGold.
 */
using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Audio;
using MeadowChorus.Game.Core;
using MeadowChorus.Game.Tests.Core;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Animals;

public sealed class WalletTests
{
    /// <summary>
    /// The last case would overflow a long if the sum were formed before comparing with the cap;
    /// the result must be the cap, not a negative balance.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 15)]
    [InlineData(Wallet.MaxGold - 10, 100, Wallet.MaxGold)]
    [InlineData(Wallet.MaxGold - 10, long.MaxValue, Wallet.MaxGold)]
    public void Income_is_added_up_to_the_cap(long start, long income, long expected)
    {
        using var _ = new TableFixture();
        var heard = new List<long>();
        Wallet.Instance.SetGold(start);
        Wallet.Instance.GoldChanged += heard.Add;

        Wallet.Instance.Add(income);

        Assert.Equal(expected, Wallet.Instance.Gold);
        // One announcement is expected, and it carries the new balance after capping, not the
        // income.
        Assert.Equal([expected], heard);
    }

    /// <summary>
    /// A running game whose saves and gold announcements are written into one list in order, each with
    /// how many buy sounds are playing at that moment, which shows where the sound came in.
    /// </summary>
    private static (HeadlessGame Game, List<string> Events) StartRecording()
    {
        var game = HeadlessGame.StartNew();
        game.StartPlaying();
        var events = new List<string>();
        game.Find<GameManager>().Saved += skip => events.Add($"save {skip}, buy sounds {BuySoundsPlaying()}");
        Wallet.Instance.GoldChanged += gold => events.Add($"gold {gold}, buy sounds {BuySoundsPlaying()}");
        return (game, events);
    }

    private static int BuySoundsPlaying()
    {
        var sources = new List<AudioSource>();
        // Fills the list with the audio sources under the effects pool; the count below takes
        // those now playing a clip named after the buy effect.
        SoundManager.Instance!._sfxSourcePoolParent.SceneObject.GetComponentsInChildren(sources);
        return sources.Count(s => s.IsPlaying && s.Clip?.Name == nameof(SFXType.SFX_Buy));
    }

    [Fact]
    public void Spending_the_whole_balance_leaves_nothing_saves_with_voices_plays_the_buy_sound_then_announces()
    {
        var (game, events) = StartRecording();
        using var _ = game;
        Wallet.Instance.SetGold(250);
        events.Clear();

        Wallet.Instance.Spend(250);

        Assert.Equal(0, Wallet.Instance.Gold);
        // The count is 0 at the save and 1 at the announcement, which places the sound between the
        // two.
        Assert.Equal(["save False, buy sounds 0", "gold 0, buy sounds 1"], events);
        Assert.DoesNotContain(game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Spending_more_than_the_balance_logs_and_changes_nothing()
    {
        var (game, events) = StartRecording();
        using var _ = game;
        Wallet.Instance.SetGold(5);
        events.Clear();

        // One more than the balance of 5, the smallest amount that has to be refused.
        Wallet.Instance.Spend(6);

        Assert.Equal(5, Wallet.Instance.Gold);
        Assert.Empty(events);
        Assert.Equal(0, BuySoundsPlaying());
        // Single requires that the refusal logs one line and that nothing else above Info was
        // logged.
        Assert.Equal(LogLevel.Error, Assert.Single(game.Log.Lines, l => l.Level != LogLevel.Info).Level);
    }
}
