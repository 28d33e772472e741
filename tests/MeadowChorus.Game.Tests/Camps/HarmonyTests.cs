/*
 * Presses harmony buttons in a running meadow and checks the outcome through Listen's record of
 * when each voice started, the wallet's balance and the camp's IsPlaying. The usual order is to
 * unlock the camps, fill spots, walk in and only then press, because the button shows only while
 * the player is inside. The expected times hold because CampRig switches the beat sync off, so
 * each step lasts as long as its voice. The snow camp tests replace the camp's random source with
 * a seeded or constant one, which makes their orders repeatable.
 */
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Camps;
using MeadowChorus.Game.World;

namespace MeadowChorus.Game.Tests.Camps;

/// <summary>Harmonies pressed with the pointer: who sings when in each camp kind, what they pay, and that a harmony cannot be farmed.</summary>
public sealed class HarmonyTests
{
    /// <summary>
    /// Two and a half frames at 60 a second, about 0.042 s, since a wait can end only on a frame.
    /// It stays far below the shortest voice used here, 0.25 s, so neighbouring steps cannot be
    /// confused.
    /// </summary>
    private const double Tolerance = 2.5 / 60;

    /// <summary>Filled spots as "spot:voice seconds", and for each the time (from the first song) it sings; then when the camp may play again.</summary>
    public static TheoryData<CampType, string, string, double> Patterns => new()
    {
        // Together, then the longer voice, then the closing half second.
        { CampType.Forest, "2:0.5 4:1", "2:0 4:0", 1.5 },
        // One after another; the empty spots between take no time.
        { CampType.Jungle, "1:0.5 3:1", "1:0 3:0.5", 2.0 },
        { CampType.Jungle, "1:1 2:0.25 5:0.5", "1:0 2:1 5:1.25", 2.25 },
        // Two groups: spots 1 and 2, then 3 to 5.
        { CampType.Savannah, "1:0.5 2:1 5:0.5", "1:0 2:0 5:1", 2.0 },
        { CampType.Savannah, "5:1", "5:0", 1.5 },
    };

    /// <summary>
    /// In the row "1:1 2:0.25 5:0.5" spot 1 sings at 0, spot 2 after its 1 s, and spot 5 at 1 +
    /// 0.25 = 1.25. That last voice ends at 1.75, and the closing half second gives the end, 2.25.
    /// </summary>
    [Theory]
    [MemberData(nameof(Patterns))]
    public void Each_camp_kind_sings_its_own_pattern_and_every_singer_pays_its_income_once(CampType type, string filled, string expected, double end)
    {
        using var rig = new CampRig();
        rig.UnlockAllCamps();
        var spots = Parse(filled);
        var figures = rig.Fill(type, spots.Select(s => (s.Spot, s.Value)).ToArray());
        rig.WalkInto(type);
        // Animals on spots earn nothing on their own, so the whole difference in gold further down
        // comes from the harmony.
        var income = figures.Values.Sum(f => f.Animal.Income);
        var gold = rig.Gold;
        var camp = rig.Camp(type);

        rig.PressHarmony(type);
        Assert.True(camp.IsPlaying);
        // Listening goes on 1.5 s past the expected end, so a voice singing a second time would be
        // recorded and break the count.
        var heard = rig.Listen(figures.Values, end + 1.5);

        // Times are taken from the first song, not from the press, so frames spent between the two
        // do not count.
        var first = heard[0].Time;
        var byFigure = figures.ToDictionary(f => f.Value, f => f.Key);
        var songs = heard.Select(h => (Spot: byFigure[h.Figure], At: h.Time - first)).ToList();
        Assert.Equal(spots.Length, songs.Count);
        foreach (var (spot, at) in Parse(expected))
        {
            var song = Assert.Single(songs, s => s.Spot == spot);
            Assert.True(Math.Abs(song.At - at) < Tolerance, $"spot {spot} sang at {song.At:0.000} s, not {at} s");
        }
        Assert.Equal(gold + income, rig.Gold);
        Assert.False(camp.IsPlaying);
        Assert.All(figures.Values, f => Assert.True(f.isOnSpot));
    }

    [Fact]
    public void The_harmony_ends_with_the_closing_pause_after_the_slowest_voice_at_its_pitch()
    {
        // The 1 s voice lasts 1 / pitch seconds: 2 s at 0.5, 1 s at 1 and 0.5 s at 2, each
        // followed by the closing half second. The other voice lasts only 0.25 s, so it never
        // decides the end.
        foreach (var (pitch, end) in new[] { (0.5f, 2.5), (1f, 1.5), (2f, 1.0) })
        {
            using var rig = new CampRig();
            rig.UnlockAllCamps();
            var figures = rig.Fill(CampType.Forest, (1, 1.0), (3, 0.25));
            figures[1].voiceSource.Pitch = pitch;
            rig.WalkInto(CampType.Forest);
            var camp = rig.Camp(CampType.Forest);

            rig.PressHarmony(CampType.Forest);
            var started = rig.Meadow.Time;
            rig.Game.AdvanceUntil(() => !camp.IsPlaying, 5, "the harmony's end");

            Assert.True(Math.Abs(rig.Meadow.Time - started - end) < Tolerance, $"at pitch {pitch} the harmony took {rig.Meadow.Time - started:0.000} s");
        }
    }

    [Fact]
    public void The_snow_camp_sings_each_spot_once_one_at_a_time_in_an_order_drawn_anew_for_every_harmony()
    {
        using var rig = new CampRig();
        rig.UnlockAllCamps();
        var snow = (SnowCamp)rig.Camp(CampType.Snow);
        // The fixed seed gives the same three orders on every run, and the one source carries on
        // from harmony to harmony.
        snow.random = new Random(3);
        var figures = rig.Fill(CampType.Snow, (1, 0.5), (2, 0.5), (3, 0.5), (4, 0.5), (5, 0.5));
        rig.WalkInto(CampType.Snow);
        var spotOf = figures.ToDictionary(f => f.Value, f => f.Key);

        var orders = new List<int[]>();
        for (var play = 0; play < 3; play++)
        {
            rig.PressHarmony(CampType.Snow);
            // Five voices of 0.5 s and the closing pause take 3 s, so the harmony is over when the
            // listening stops and the next press counts.
            var heard = rig.Listen(figures.Values, 3.5);
            Assert.False(snow.IsPlaying);
            Assert.Equal(5, heard.Count);
            for (var i = 1; i < heard.Count; i++)
                Assert.True(Math.Abs(heard[i].Time - heard[i - 1].Time - 0.5) < Tolerance, "each voice waits for the one before it");
            orders.Add(heard.Select(h => spotOf[h.Figure]).ToArray());
        }

        // Sorting each order and comparing it with 1 to 5 proves that no spot was left out or sung
        // twice.
        Assert.All(orders, order => Assert.Equal([1, 2, 3, 4, 5], order.Order()));
        Assert.True(orders.Select(o => string.Join(",", o)).Distinct().Count() > 1, "every harmony sang the spots in the same order");
    }

    [Fact]
    public void The_shuffle_swaps_from_the_back_with_the_draws_of_its_random_source()
    {
        using var rig = new CampRig();
        var snow = (SnowCamp)rig.Camp(CampType.Snow);
        snow.random = new AlwaysZero();
        var list = new List<char>("abcde");

        // With zero drawn each time, abcde becomes ebcda, dbcea, cbdea and at last bcdea: the
        // first element is swapped with positions 4, 3, 2 and 1 in turn.
        snow.Shuffle(list);

        // Each draw swaps the first element with the last one not yet settled.
        Assert.Equal("bcdea", new string(list.ToArray()));
    }

    [Fact]
    public void Over_many_harmonies_the_snow_camp_sings_its_spots_in_every_order_one_left_in_its_place_included()
    {
        using var rig = new CampRig();
        var snow = (SnowCamp)rig.Camp(CampType.Snow);
        snow.random = new Random(11);
        var spotNumber = Enumerable.Range(1, 5).ToDictionary(i => rig.Spot(CampType.Snow, i), i => i);

        // Each harmony asks for the order anew; 2000 draws miss none of the 120 orders but by the rarest luck.
        var orders = new HashSet<string>();
        // The steps are asked for directly, with no camp unlocked, no animal placed and no frame
        // run, which keeps 2000 rounds cheap. Assert.Single also checks that each step holds
        // exactly one spot.
        for (var harmony = 0; harmony < 2000; harmony++)
            orders.Add(string.Join(",", snow.PatternSteps().Select(step => spotNumber[Assert.Single(step)])));

        // All 5! orders, so also those leaving a spot in its own place, which a shuffle drawing one short never makes.
        Assert.Equal(120, orders.Count);
    }

    [Fact]
    public void A_press_during_a_harmony_plays_and_pays_nothing_and_a_press_after_its_end_plays_again()
    {
        using var rig = new CampRig();
        rig.UnlockAllCamps();
        var figures = rig.Fill(CampType.Jungle, (1, 0.5), (2, 0.5));
        rig.WalkInto(CampType.Jungle);
        var camp = rig.Camp(CampType.Jungle);
        var income = figures.Values.Sum(f => f.Animal.Income);
        var gold = rig.Gold;

        rig.PressHarmony(CampType.Jungle);
        // The five waits of six frames add up to half a second at 60 frames a second, while the
        // harmony lasts 1.5 s: two voices and the closing pause.
        for (var press = 0; press < 5; press++)
        {
            rig.Meadow.Frames(6);
            rig.PressHarmony(CampType.Jungle);
        }
        rig.Game.AdvanceUntil(() => !camp.IsPlaying, 5, "the harmony's end");
        Assert.Equal(gold + income, rig.Gold);
        Assert.All(figures.Values, f => Assert.Equal(1, rig.Meadow.SingsOf(f)));

        rig.PressHarmony(CampType.Jungle);
        rig.Game.AdvanceUntil(() => !camp.IsPlaying, 5, "the second harmony's end");
        Assert.Equal(gold + 2 * income, rig.Gold);
        Assert.All(figures.Values, f => Assert.Equal(2, rig.Meadow.SingsOf(f)));
    }

    [Fact]
    public void A_camp_switched_off_in_the_middle_of_a_harmony_plays_again_once_it_is_back()
    {
        using var rig = new CampRig();
        rig.UnlockAllCamps();
        var figures = rig.Fill(CampType.Jungle, (1, 1.0), (2, 1.0));
        rig.WalkInto(CampType.Jungle);
        var camp = rig.Camp(CampType.Jungle);

        rig.PressHarmony(CampType.Jungle);
        // Twenty frames are a third of a second, so the camp goes off while the first 1 s voice is
        // still sounding and the second has not begun.
        rig.Meadow.Frames(20);
        camp.SceneObject.SetActive(false);
        rig.Meadow.Frames(2);
        Assert.False(camp.IsPlaying);
        Assert.All(figures.Values, f => Assert.False(f.isOnSpot));

        // The animals have not been moved, so the spots must take them again by themselves within
        // these frames.
        camp.SceneObject.SetActive(true);
        rig.Meadow.Frames(3);
        Assert.All(figures.Values, f => Assert.True(f.isOnSpot));
        // The interrupted harmony has already been heard in part, so the songs are counted from
        // here and only the two of the new harmony are added.
        var before = figures.Values.Sum(f => rig.Meadow.SingsOf(f));
        rig.PressHarmony(CampType.Jungle);
        rig.Game.AdvanceUntil(() => !camp.IsPlaying, 5, "the harmony's end");
        Assert.Equal(before + 2, figures.Values.Sum(f => rig.Meadow.SingsOf(f)));
    }

    [Fact]
    public void An_empty_camp_logs_each_empty_step_and_is_ready_again_after_the_closing_pause()
    {
        using var rig = new CampRig();
        rig.UnlockAllCamps();
        rig.WalkInto(CampType.Jungle);
        var camp = rig.Camp(CampType.Jungle);
        // Remembers how long the log is, so that lines written before the press are not counted.
        var lines = rig.Game.Log.Lines.Count;

        rig.PressHarmony(CampType.Jungle);
        var started = rig.Meadow.Time;
        rig.Game.AdvanceUntil(() => !camp.IsPlaying, 3, "the harmony's end");

        // Empty steps take no time of their own, which leaves one frame and the closing half
        // second, about 0.517 s.
        Assert.True(Math.Abs(rig.Meadow.Time - started - (1.0 / 60 + 0.5)) < Tolerance);
        Assert.Equal(5, rig.Game.Log.Lines.Skip(lines).Count(l => l.Level == LogLevel.Info && l.Text.Contains("No animal stands")));
    }

    [Fact]
    public void The_harmony_button_shows_only_while_the_player_is_in_the_camp_and_is_pressed_above_an_animal_under_it()
    {
        using var rig = new CampRig();
        rig.UnlockAllCamps();
        var figures = rig.Fill(CampType.Forest, (1, 0.5));
        var button = rig.Game.Find("ForestHarmonyButton");
        var icon = rig.Game.Find("ForestActiveMusicIcon");
        Assert.False(button.ActiveSelf || icon.ActiveSelf);

        // A second animal standing right under the button, off the spots.
        rig.Adopt(CampRig.FirstAnimal + 5);
        rig.Place(CampRig.FirstAnimal + 5, button.Transform.Position);
        rig.WalkInto(CampType.Forest);
        Assert.True(button.ActiveSelf && icon.ActiveSelf);

        rig.PressHarmony(CampType.Forest);
        rig.Meadow.Frames(3);
        // The press must reach the button and not the animal beneath it, which would have started
        // a drag.
        Assert.False(rig.Meadow.Drag.IsDragging);
        Assert.Equal(1, rig.Meadow.SingsOf(figures[1]));
        Assert.Equal(1, rig.Meadow.StartsOfEffect("SFX_BTNCommon_Up"));
        Assert.Equal([HapticPulse.Selection], rig.Haptics.Pulses);

        rig.WalkOut();
        Assert.False(button.ActiveSelf || icon.ActiveSelf);
        // The harmony already running goes on without the player.
        Assert.True(rig.Camp(CampType.Forest).IsPlaying);
        // The button is hidden now, so its handler is called directly: once while the harmony
        // still runs and once after its end, with the player outside. Neither call may start a
        // song, so the count stays at one.
        rig.Camp(CampType.Forest).OnClickHarmonyButton();
        rig.Game.AdvanceUntil(() => !rig.Camp(CampType.Forest).IsPlaying, 3, "the harmony's end");
        rig.Camp(CampType.Forest).OnClickHarmonyButton();
        rig.Meadow.Frames(3);
        Assert.Equal(1, rig.Meadow.SingsOf(figures[1]));
    }

    [Fact]
    public void The_hint_shows_on_the_first_entry_into_each_camp_only()
    {
        using var rig = new CampRig();
        rig.UnlockAllCamps();
        // Counts the hint toasts present under the manager, so the number is a running total: 1
        // after two visits to the forest camp, then 2 once another camp is entered.
        int Hints()
        {
            var toasts = new List<Game.UI.ToastMessage>();
            rig.Game.Find<Game.UI.ToastManager>().SceneObject.GetComponentsInChildren(toasts);
            return toasts.Count(t => t._messageText.Value == Camp.HintToast);
        }

        rig.WalkInto(CampType.Forest);
        rig.WalkOut();
        rig.WalkInto(CampType.Forest);
        Assert.Equal(1, Hints());
        rig.WalkInto(CampType.Savannah);
        Assert.Equal(2, Hints());
    }

    /// <summary>
    /// Turns "1:0.5 3:1" into (1, 0.5) and (3, 1). The value is a voice length or a start time,
    /// depending on the caller. The invariant culture keeps the point a decimal point on every
    /// machine, and a doubled space would make int.Parse throw.
    /// </summary>
    private static (int Spot, double Value)[] Parse(string pairs) =>
        pairs.Split(' ').Select(p => p.Split(':')).Select(p => (int.Parse(p[0]), double.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture))).ToArray();

    /// <summary>
    /// Zero is within range for any bound, so the shuffle's result can be worked out by hand. Only
    /// Next(int) is overridden; a shuffle drawing through another overload would get ordinary
    /// random numbers.
    /// </summary>
    private sealed class AlwaysZero : Random
    {
        public override int Next(int maxValue) => 0;
    }
}
