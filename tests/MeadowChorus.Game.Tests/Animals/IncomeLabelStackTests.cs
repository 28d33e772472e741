/*
 * Shows incomes at different rhythms and looks for trouble after every frame, not only where
 * labels start, because labels of different ages move past each other. Check gathers the screen
 * rectangles of the visible plates and notes each one off the screen and each overlapping pair.
 * The notes are collected in one list and asserted once at the end, so a failure reports several
 * collisions together.
 */
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Animals;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Animals;

/// <summary>
/// The gold labels that float up under the counter never cover each other, however many incomes come at
/// once (a camp of five paying together, a burst of ten) or one after another, through their whole rise.
/// </summary>
public sealed class IncomeLabelStackTests
{
    /// <summary>
    /// Each row holds a description, the amounts in order and the seconds between them; 0 puts all
    /// of them in the same frame.
    /// </summary>
    public static TheoryData<string, long[], double> Incomes => new()
    {
        { "a camp of five paying at once", [12, 40, 96, 7, 81], 0 },
        { "ten at once, the pool's whole size", [3, 1_500, 68, 5, 250, 12, 9, 40, 96, 2], 0 },
        { "one every sixth of a second", [12, 40, 96, 7, 81, 3, 1_500, 68, 5, 250, 12, 9, 40, 96, 2, 7, 81, 3], 1.0 / 6 },
        { "one every half second", [96, 7, 81, 1_500, 68, 5, 250, 12], 0.5 },
    };

    [Theory]
    [MemberData(nameof(Incomes))]
    public void Labels_in_the_air_together_never_cover_each_other_and_stay_on_the_screen(string @case, long[] amounts, double apart)
    {
        using var game = HeadlessGame.StartNew();
        game.StartPlaying();
        var view = game.Find<WalletView>();
        var pool = game.Find("GoldFXPool").Transform;
        var problems = new List<string>();

        var next = 0;
        var nextAt = game.Runtime.Clock.Time;
        // The extra 1.5 seconds let the last labels go on rising under check. For 18 amounts a
        // sixth of a second apart, the run lasts 3 + 1.5 = 4.5 seconds.
        var end = nextAt + amounts.Length * apart + 1.5;
        while (game.Runtime.Clock.Time < end)
        {
            // With a gap of 0, nextAt never moves, so this loop shows every amount before the
            // first step and ends by the count alone.
            while (next < amounts.Length && game.Runtime.Clock.Time >= nextAt)
            {
                view.ShowIncome(amounts[next++]);
                nextAt += apart;
            }
            game.Step();
            Check(game, pool, problems);
        }

        // The same collision is noted again in following frames, so duplicates are dropped and the
        // message is cut to twelve entries.
        Assert.True(problems.Count == 0, $"{@case}:\n" + string.Join("\n", problems.Distinct().Take(12)));
    }

    private static void Check(HeadlessGame game, Transform pool, List<string> problems)
    {
        var plates = new List<(string Name, Rect Screen)>();
        for (var i = 0; i < pool.ChildCount; i++)
        {
            var label = pool.GetChild(i).SceneObject.GetComponent<WalletViewIncomeFX>()!;
            // Labels resting in the pool or fully faded cannot be seen, so they cover nothing.
            if (!label.SceneObject.ActiveSelf || label.GetComponent<CanvasGroup>()!.Alpha <= 0f) continue;
            plates.Add((label._incomeText.Value, label._plate.GetScreenRect()));
        }
        var screen = game.Runtime.Screen;
        foreach (var (name, rect) in plates)
            if (rect.X < 0 || rect.Y < 0 || rect.XMax > screen.Width || rect.YMax > screen.Height) problems.Add($"{name} off the screen at {rect}");
        // Starting j after i compares each pair once and never a plate with itself.
        for (var i = 0; i < plates.Count; i++)
        for (var j = i + 1; j < plates.Count; j++)
        {
            var overlap = Rect.Intersect(plates[i].Screen, plates[j].Screen);
            // Plates that only touch, or overlap by a rounding error of up to 0.01 px in either
            // direction, do not count.
            if (overlap.Width > 0.01f && overlap.Height > 0.01f)
                problems.Add($"{plates[i].Name} and {plates[j].Name} share {overlap.Width:0} × {overlap.Height:0} px");
        }
    }
}
