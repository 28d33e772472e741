/*
 * Drives a ModalQueue directly, without a game: each turn writes its name to _opened when it
 * opens, so that list records what came up and in which order. The tests ask for turns, close them
 * and compare the list. xUnit builds the class anew for every case, so no queue is shared.
 */
using MeadowChorus.Game.Modals;

namespace MeadowChorus.Game.Tests.Modals;

/// <summary>The queue's own order: what waits opens once the modal up has closed, by kind, the first asked of a kind first.</summary>
public sealed class ModalQueueTests
{
    private readonly ModalQueue _queue = new();
    private readonly List<string> _opened = new();

    /// <summary>
    /// Only the part before # picks the kind, so Consent#1 and Consent#2 share a kind but stay
    /// apart in the record.
    /// </summary>
    private ModalTurn Turn(string name)
    {
        var kind = Enum.Parse<ModalKind>(name.Split('#')[0]);
        return new ModalTurn(kind, () => _opened.Add(name));
    }

    [Theory]
    [InlineData("Ad", "UpdateOffer WelcomeBack RatingPrompt Microphone SaveError", "SaveError Microphone RatingPrompt WelcomeBack UpdateOffer")]
    [InlineData("UpdateOffer", "WelcomeBack#1 Consent#1 WelcomeBack#2 Consent#2", "Consent#1 Consent#2 WelcomeBack#1 WelcomeBack#2")]
    [InlineData("SaveError", "SaveError#2 Consent", "SaveError#2 Consent")]
    public void Modals_asked_while_one_is_up_open_one_at_a_time_in_the_order_of_their_kinds(string up, string asked, string expected)
    {
        _queue.Ask(Turn(up));
        foreach (var name in asked.Split(' ')) _queue.Ask(Turn(name));
        Assert.Equal([up], _opened);

        while (_queue.Current is { } current)
        {
            var before = _opened.Count;
            current.Close();
            // The last close opens nothing, hence a bound and not an exact count.
            Assert.True(_opened.Count <= before + 1, "More than one opened at a close.");
        }

        Assert.Equal(expected, string.Join(" ", _opened.Skip(1)));
    }

    [Fact]
    public void A_turn_withdrawn_while_waiting_never_opens_and_an_ad_comes_only_while_nothing_is_up()
    {
        var consent = Turn("Consent");
        var update = Turn("UpdateOffer");
        var welcome = Turn("WelcomeBack");
        var ad = Turn("Ad");

        _queue.Ask(consent);
        _queue.Ask(update);
        // Asked twice, the update must still open once, as the final record shows.
        _queue.Ask(update);
        _queue.Ask(welcome);
        Assert.False(_queue.TryOpenNow(ad));
        // A refused ad is not left waiting.
        Assert.False(ad.IsWaiting);
        // Closed while still waiting, this turn leaves the queue without opening.
        welcome.Close();
        consent.Close();
        Assert.Same(update, _queue.Current);
        update.Close();
        Assert.Null(_queue.Current);

        Assert.True(_queue.TryOpenNow(ad));
        // A turn that has been closed can be asked again.
        _queue.Ask(consent);
        Assert.True(consent.IsWaiting);
        ad.Close();

        Assert.Equal(["Consent", "UpdateOffer", "Ad", "Consent"], _opened);
        Assert.Same(consent, _queue.Current);
    }
}
