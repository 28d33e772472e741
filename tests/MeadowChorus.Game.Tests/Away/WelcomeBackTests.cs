using MeadowChorus.Game.Core;
using MeadowChorus.Game.Save;
using System.Numerics;
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Away;
using MeadowChorus.Game.Tests.Core;
using MeadowChorus.Game.UI;
using MeadowChorus.Game.World;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Away;

/// <summary>What a returning player is paid for the time away, and that only the Collect button pays it.</summary>
public sealed class WelcomeBackTests : IDisposable
{
    // The saved meadow adopts the chick (1 gold every 5 s) and the bunny (2 every 8 s): 0.45 gold a second, a quarter of it away.
    private const long SavedGold = 4321;

    private readonly TestFolder _folder = new();
    private readonly FakeWallClock _clock = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Minutes between the save's stamp and the start (negative: the clock was set back; null: a save from before
    /// the stamp), what they earn, and whether that takes the welcome-back panel: only an absence of ten minutes
    /// or more does; a shorter one's gold is simply added, with a toast.
    /// </summary>
    public static TheoryData<double?, long, bool> Absences => new()
    {
        { 0, 0, false },
        { 59.0 / 60, 0, false },       // a second short of a minute is a restart, not an absence
        { 1, 6, false },               // 60 s × 0.1125
        { 3, 20, false },              // a few minutes away earn as ever, without a panel at every restart
        { 599.0 / 60, 67, false },     // a second short of ten minutes
        { 10, 67, true },              // 600 s × 0.1125
        { 8 * 60, 3240, true },        // the cap itself
        { 3 * 24 * 60, 3240, true },   // a clock jumped forward earns the cap at most
        { -60, 0, false },             // a clock set back earns nothing
        { null, 0, false },            // an older save has no stamp
    };

    [Theory]
    [MemberData(nameof(Absences))]
    public void The_meadow_earns_a_quarter_of_its_rate_for_the_time_away_up_to_eight_hours(double? minutesAway, long expected, bool welcomed)
    {
        WriteSave(minutesAway);

        using var game = HeadlessGame.StartNew(o => { o.DataFolder = _folder.Path; o.ConfigureServices = s => s.WallClock = _clock; });
        var startUp = WatchGold(game.StartPlaying);
        var manager = game.Find<GameManager>();

        Assert.Equal(welcomed, game.Runtime.Find(WelcomeBackPanel.ObjectName)?.ActiveInHierarchy ?? false);
        Assert.Equal(welcomed ? expected : 0, manager.WelcomeBackPanel?.Amount ?? 0);
        if (!welcomed)
        {
            // Paid as the start-up ends, as one change of its own, and said in a toast; nothing is left for later.
            Assert.Equal(expected > 0, startUp.Contains(expected));
            Assert.Equal(expected > 0 ? [WelcomeBackPanel.ToastFor(expected)] : [], ToastsShown(game));
            Assert.Equal(0, SavedGames.Read(_folder.Path).awayGoldUncollected);
            return;
        }

        Assert.DoesNotContain(expected, startUp);
        Assert.Equal(WelcomeBackPanel.Title, game.Find(WelcomeBackPanel.TitleObjectName).GetComponent<Text>()!.Value);
        Assert.Equal($"While you were away, your animals earned {NumberFormatter.Format(expected)} gold", manager.WelcomeBackPanel!.Message);
        // The figures keep earning live meanwhile, so the payment is told apart as one change of its own.
        Assert.DoesNotContain(expected, WatchGold(() => game.Advance(2)));
        Assert.Contains(expected, WatchGold(() => game.Click(WelcomeBackPanel.CollectButtonName)));
        Assert.False(game.Find(WelcomeBackPanel.ObjectName).ActiveInHierarchy);
        Assert.Equal(0, SavedGames.Read(_folder.Path).awayGoldUncollected);
        Assert.Empty(ToastsShown(game));
    }

    [Fact]
    public void The_panel_has_its_title_and_picture_above_the_message_and_the_button_at_every_window_shape()
    {
        WriteSave(minutesAway: 120);
        using var game = Start();

        var parts = new[] { WelcomeBackPanel.TitleObjectName, WelcomeBackPanel.PictureObjectName, WelcomeBackPanel.MessageObjectName, WelcomeBackPanel.CollectButtonName };
        Assert.NotNull(game.Find(WelcomeBackPanel.PictureObjectName).GetComponent<Image>()!.Sprite);
        foreach (var (width, height) in LayoutProbe.Windows)
        {
            game.Runtime.Screen.SetSize(width, height);
            game.Step();
            var clashes = LayoutProbe.Clashes(game, "WelcomeBackBox", parts);
            Assert.True(clashes.Count == 0, $"{width}×{height}:\n" + string.Join("\n", clashes));
        }
    }

    [Fact]
    public void An_animal_standing_on_a_camp_spot_earns_nothing_away()
    {
        var save = SavedGames.Meadow();
        var spot = MeadowLayout.SnowCamp + MeadowLayout.SpotOffsets[2];
        save.placements![10002] = new PlacementSaveData(10002, new Vector3(spot, 0f), 1);
        save.lastPlayedUtc = AwayIncome.Stamp(_clock.Now - TimeSpan.FromMinutes(10));
        SavedGames.Write(_folder.Path, save);

        using var game = Start();

        Assert.True(game.Find<AnimalPrefabController>().FindAnimalObject(10002)!.isOnSpot);
        // Only the chick: 600 s × 0.2 × 0.25.
        Assert.Equal(30, game.Find<GameManager>().WelcomeBackPanel!.Amount);
    }

    [Fact]
    public void Gold_not_collected_before_quitting_is_offered_again_at_the_next_start()
    {
        WriteSave(minutesAway: 10);
        using (var first = Start())
        {
            Assert.True(first.Find(WelcomeBackPanel.ObjectName).ActiveInHierarchy);
            first.Advance(1);
            first.Quit();
        }
        Assert.InRange(SavedGames.Read(_folder.Path).gold, SavedGold, SavedGold + 66);
        Assert.Equal(67, SavedGames.Read(_folder.Path).awayGoldUncollected);

        // The clock has not moved, so the second start adds nothing of its own.
        using var second = Start();
        Assert.Equal(67, second.Find<GameManager>().WelcomeBackPanel!.Amount);
        Assert.Contains(67, WatchGold(() => second.Click(WelcomeBackPanel.CollectButtonName)));
    }

    [Fact]
    public void A_quit_during_the_start_screens_keeps_the_time_away_for_the_next_start()
    {
        WriteSave(minutesAway: 10);
        using (var first = HeadlessGame.StartNew(o => { o.DataFolder = _folder.Path; o.ConfigureServices = s => s.WallClock = _clock; }))
        {
            SavedGames.AdvanceUntilLoaded(first);
            first.Quit();
        }
        _clock.Advance(TimeSpan.FromMinutes(5));

        using var second = Start();
        // 900 s × 0.1125, counted from the first save's stamp.
        Assert.Equal(101, second.Find<GameManager>().WelcomeBackPanel!.Amount);
    }

    [Fact]
    public void Every_save_stamps_the_wall_clock_in_utc()
    {
        using var game = HeadlessGame.StartNew(o => { o.DataFolder = _folder.Path; o.ConfigureServices = s => s.WallClock = _clock; });
        SavedGames.AdvanceUntilLoaded(game).SaveGame(true);

        var stamp = SavedGames.Read(_folder.Path).lastPlayedUtc!;
        Assert.EndsWith("Z", stamp, StringComparison.Ordinal);
        Assert.Equal(_clock.Now.ToUniversalTime(), AwayIncome.ReadStamp(stamp));
    }

    private static List<string> ToastsShown(HeadlessGame game)
    {
        var toasts = new List<ToastMessage>();
        game.Find<ToastManager>().SceneObject.GetComponentsInChildren(toasts);
        return toasts.Select(t => t._messageText.Value).ToList();
    }

    /// <summary>Every change of the balance while the action runs.</summary>
    private static List<long> WatchGold(Action action)
    {
        var changes = new List<long>();
        var last = Wallet.Instance.Gold;
        void OnChanged(long gold) { changes.Add(gold - last); last = gold; }
        Wallet.Instance.GoldChanged += OnChanged;
        try { action(); }
        finally { Wallet.Instance.GoldChanged -= OnChanged; }
        return changes;
    }

    private void WriteSave(double? minutesAway)
    {
        var save = SavedGames.Meadow();
        if (minutesAway is { } minutes) save.lastPlayedUtc = AwayIncome.Stamp(_clock.Now - TimeSpan.FromMinutes(minutes));
        SavedGames.Write(_folder.Path, save);
    }

    private HeadlessGame Start()
    {
        var game = HeadlessGame.StartNew(o => { o.DataFolder = _folder.Path; o.ConfigureServices = s => s.WallClock = _clock; });
        game.StartPlaying();
        return game;
    }
}
