using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Modals;

/// <summary>
/// Looks at what a player sees, frame by frame: which of the game's modal screens are up, read from the
/// screens themselves and from the fakes that stand for the system's dialogs and the ads. It fails the
/// test the first frame two are up at once, and keeps the order in which they came.
/// </summary>
internal sealed class ModalWatch
{
    public const string SaveError = "SaveError";
    public const string Consent = "Consent";
    public const string Microphone = "Microphone";
    public const string Ad = "Ad";
    public const string Rating = "Rating";
    public const string WelcomeBack = "WelcomeBack";
    public const string UpdateOffer = "UpdateOffer";

    private readonly HeadlessGame _game;
    private readonly List<string> _shown = new();
    private readonly List<string> _order = new();
    private double _changedAt;

    public ModalWatch(HeadlessGame game) => _game = game;

    public FakePermissions Permissions => (FakePermissions)_game.Services.Permissions;
    public FakeAdNetwork Ads => (FakeAdNetwork)_game.Services.Ads;
    public FakeReview Review => (FakeReview)_game.Services.Review;

    /// <summary>Every modal that came, in order; one that stays up over many frames counts once.</summary>
    public IReadOnlyList<string> Order => _order;

    /// <summary>The modal up now, if any.</summary>
    public string? Current { get; private set; }

    /// <summary>Game time since <see cref="Current"/> came up, or since the last one went.</summary>
    public double SinceChange => _game.RealTime - _changedAt;

    /// <summary>One frame, then a look at what is up.</summary>
    public void Frame()
    {
        _game.Step();
        Look();
    }

    public void Frames(double seconds)
    {
        var end = _game.RealTime + seconds;
        while (_game.RealTime < end) Frame();
    }

    /// <summary>Presses and releases on a named object, one watched frame each, as a player would.</summary>
    public void Click(string name)
    {
        var point = _game.ScreenPointOf(_game.Find(name));
        _game.Runtime.Input.SetPointer(point, held: true);
        Frame();
        _game.Runtime.Input.SetPointer(point, held: false);
        Frame();
    }

    public void Look()
    {
        _shown.Clear();
        if (IsUp("SaveErrorPanel")) _shown.Add(SaveError);
        if (IsUp("ConsentPanel")) _shown.Add(Consent);
        if (Permissions.IsDialogOpen) _shown.Add(Microphone);
        if (Ads.Interstitial.IsShowing || Ads.Rewarded.IsShowing || IsUp("AdBreakPanel")) _shown.Add(Ad);
        if (Review.IsLaunchPending) _shown.Add(Rating);
        if (IsUp("WelcomeBackPanel")) _shown.Add(WelcomeBack);
        if (IsUp("UpdatePanel")) _shown.Add(UpdateOffer);

        Assert.True(_shown.Count <= 1,
            $"{string.Join(" and ", _shown)} are up at once at {_game.RealTime:0.00} s (before: {string.Join(" ", _order)})");
        var now = _shown.Count == 1 ? _shown[0] : null;
        if (now == Current) return;
        Current = now;
        _changedAt = _game.RealTime;
        if (now != null) _order.Add(now);
    }

    private bool IsUp(string name) => _game.Runtime.Find(name)?.ActiveInHierarchy ?? false;
}
