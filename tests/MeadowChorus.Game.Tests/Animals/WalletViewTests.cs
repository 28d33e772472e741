/*
 * Checks the gold counter and the floating income labels: their text, layout, placement, reuse and
 * memory use. An income changes the counter's text and makes the view take a label from the pool
 * under GoldFXPool, where idle labels are inactive children; a finished label goes back to the
 * front. Many tests therefore find labels by child index, which holds only while none has
 * returned. The two allocation tests share a pattern: warm up, wait for a periodic save, then
 * measure a shorter run on the same thread.
 */
using MeadowChorus.Game.Core;
using System.Globalization;
using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Scenes;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Animals;

public sealed class WalletViewTests
{
    private static HeadlessGame StartRunning()
    {
        var game = HeadlessGame.StartNew();
        game.StartPlaying();
        return game;
    }

    private static Transform PoolOf(HeadlessGame game) => game.Find("GoldFXPool").Transform;

    /// <summary>
    /// Idle labels stay in the pool as inactive children, so the active ones are those in flight.
    /// </summary>
    private static int ActiveChildren(Transform pool)
    {
        var active = 0;
        for (var i = 0; i < pool.ChildCount; i++)
            if (pool.GetChild(i).SceneObject.ActiveSelf) active++;
        return active;
    }

    [Fact]
    public void The_counter_shows_the_new_games_gold_and_every_income_with_a_floating_label()
    {
        using var game = StartRunning();
        var goldText = game.Find("CurrentGoldText").GetComponent<Text>()!;
        Assert.Equal("10", goldText.Value);
        Assert.True(game.Find("CoinIcon").ActiveInHierarchy);

        // Enters through the manager instead of the view, so the whole way from an income to the
        // balance, the counter (10 + 1,500) and the label is covered.
        AnimalManager.Instance.OnAnimalIncome(1500);

        Assert.Equal("1,510", goldText.Value);
        var label = PoolOf(game).GetChild(0).SceneObject;
        Assert.True(label.ActiveSelf);
        Assert.Equal("+1,500", label.GetComponent<WalletViewIncomeFX>()!._incomeText.Value);
    }

    [Theory]
    [InlineData(999_999_999)]
    [InlineData(1_000_000_000_000)]
    [InlineData(Wallet.MaxGold)]
    public void A_large_balance_stays_on_one_line_inside_the_counter_clear_of_the_rewarded_button(long gold)
    {
        using var game = StartRunning();
        Wallet.Instance.SetGold(gold);
        foreach (var (width, height) in LayoutProbe.Windows)
        {
            game.Runtime.Screen.SetSize(width, height);
            // A frame has to pass after the resize, so that the layout measured below belongs to
            // the new window size.
            game.Step();
            var text = game.Find("CurrentGoldText").GetComponent<Text>()!;
            var ink = LayoutProbe.Ink(text);
            var counter = game.Find("WalletView").GetComponent<RectTransform>()!.GetScreenRect();
            var button = game.Find("RewardedAdsButton").GetComponent<RectTransform>()!.GetScreenRect();
            var where = $"{text.Value} at {width}×{height}, drawn at {LayoutProbe.Describe(ink)}";
            Assert.Single(text.GetLines());
            Assert.True(LayoutProbe.Inside(text.GetScreenRect(), ink), $"{where} runs out of its box at {LayoutProbe.Describe(text.GetScreenRect())}");
            Assert.True(LayoutProbe.Inside(counter, ink), $"{where} leaves the counter at {LayoutProbe.Describe(counter)}");
            Assert.False(LayoutProbe.Overlap(ink, button), $"{where} runs under the rewarded button at {LayoutProbe.Describe(button)}");
        }

        // Back to a small balance, the counter's own size again.
        Wallet.Instance.SetGold(10);
        game.Step();
        // The text size used for the huge balance must not stick once the amount is short again.
        Assert.Equal(50f, game.Find("CurrentGoldText").GetComponent<Text>()!.FontSize);
    }

    [Fact]
    public void Labels_start_within_the_spread_and_not_all_in_one_place()
    {
        using var game = StartRunning();
        var view = game.Find<WalletView>();
        var pool = PoolOf(game);

        // Ten labels use up the whole starting pool, so the loop below reads only labels that were
        // just placed.
        for (var i = 0; i < 10; i++) view.ShowIncome(5);

        var xs = new HashSet<float>();
        for (var i = 0; i < pool.ChildCount; i++)
        {
            var position = pool.GetChild(i).LocalPosition;
            Assert.InRange(position.X, -view.incomeSpread, view.incomeSpread);
            // On the row under the counter, or a whole number of rows below it when that row is full.
            var rows = -position.Y / view.RowStep;
            // Rows go downwards, so a label two rows down has Y = -2 * RowStep and gives rows = 2.
            // A fraction means it stands between rows, a negative value above the first one; the
            // tolerance absorbs float error.
            Assert.True(rows >= 0f && MathF.Abs(rows - MathF.Round(rows)) < 1e-4f, $"A label starts {position.Y} below the row.");
            xs.Add(position.X);
        }
        Assert.True(xs.Count > 1, "Ten labels all started at the same x.");
    }

    [Fact]
    public void Each_label_stands_on_a_plate_fitted_to_its_amount_and_the_next_label_starts_clear_of_it()
    {
        using var game = StartRunning();
        var view = game.Find<WalletView>();
        var pool = PoolOf(game);
        long[] amounts = [2, 40, 7, 1_500, 12, 3, 250];

        var labels = new List<WalletViewIncomeFX>();
        foreach (var amount in amounts)
        {
            view.ShowIncome(amount);
            // Labels are taken in child order and none has returned yet, so the number collected
            // so far is the index of the one just shown.
            labels.Add(pool.GetChild(labels.Count).SceneObject.GetComponent<WalletViewIncomeFX>()!);
        }
        game.Step();

        var metrics = game.Runtime.Rendering.FontMetrics;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            var plate = label._plate.GetComponent<Image>()!;
            var textWidth = metrics.Measure(label._incomeText.Characters, label._incomeText.FontSize).X;
            // The plate must cover the measured text and may add at most the padding on both
            // sides, so a plate of one fixed width would fail for some amounts.
            Assert.InRange(label._plate.SizeDelta.X, textWidth, textWidth + 2 * label.platePadding + 0.01f);
            Assert.True(plate.IsActiveAndEnabled && plate.Sprite != null, $"The label of {amounts[i]} has no plate.");
            // Text and plate sit at the same local position, so the plate stays behind its amount
            // as it rises.
            Assert.Equal(label._incomeText.Transform.LocalPosition, label._plate.Transform.LocalPosition);
            if (i == 0) continue;

            // Both plates are as wide as their amounts: the two must not cover each other.
            var previous = labels[i - 1];
            var apart = MathF.Abs(label._rectTransform.AnchoredPosition.X - previous._rectTransform.AnchoredPosition.X);
            // Half of each width is what two centres need between them: plates 40 and 60 wide must
            // be 50 apart.
            var needed = (label._plate.SizeDelta.X + previous._plate.SizeDelta.X) / 2f;
            // A pair with an amount of 1,000 or more is exempt from the sideways distance; here
            // that is 7 with 1,500 and 1,500 with 12.
            Assert.True(apart >= needed || amounts[i] >= 1_000 || amounts[i - 1] >= 1_000,
                $"The labels of {amounts[i - 1]} and {amounts[i]} start {apart} apart and need {needed}.");
        }
    }

    [Fact]
    public void With_every_label_in_flight_the_next_income_fills_the_pool_again_and_takes_the_first_new_copy()
    {
        using var game = StartRunning();
        var view = game.Find<WalletView>();
        var pool = PoolOf(game);
        Assert.Equal(10, pool.ChildCount);
        Assert.Equal(0, ActiveChildren(pool));

        for (var i = 0; i < 10; i++) view.ShowIncome(3);
        Assert.Equal(10, pool.ChildCount);
        // The eleventh income finds no idle label, so the pool grows by another ten: 20 children,
        // of which 11 are active.
        view.ShowIncome(3);

        Assert.Equal(20, pool.ChildCount);
        Assert.Equal(11, ActiveChildren(pool));
        Assert.True(pool.GetChild(10).SceneObject.ActiveSelf);
        Assert.False(pool.GetChild(11).SceneObject.ActiveSelf);
        // The added copies must name this pool as their home just as the first ten do, since
        // finished labels are expected back under it.
        Assert.All(Enumerable.Range(10, 10), i => Assert.Same(pool, pool.GetChild(i).SceneObject.GetComponent<PoolItem>()!.homeParent));
    }

    [Fact]
    public void A_label_rises_fades_and_returns_to_the_front_of_its_pool_at_the_end_of_its_animation()
    {
        using var game = StartRunning();
        var view = game.Find<WalletView>();
        var pool = PoolOf(game);
        view.ShowIncome(7);
        var first = pool.GetChild(0).SceneObject.GetComponent<WalletViewIncomeFX>()!;
        // One frame between the two labels makes the first finish before the second, which decides
        // the order in the pool below.
        game.Step();
        view.ShowIncome(8);
        var second = pool.GetChild(1).SceneObject.GetComponent<WalletViewIncomeFX>()!;
        var placedAt = second._rectTransform.AnchoredPosition;

        game.Advance(HudAnimations.IncomeSeconds * 0.8);
        Assert.True(second.SceneObject.ActiveSelf);
        // The label's own position stays where it was placed while the text inside it rises, so
        // placement and animation do not disturb each other.
        Assert.Equal(placedAt, second._rectTransform.AnchoredPosition);
        Assert.True(second._incomeText.Transform.LocalPosition.Y > HudAnimations.IncomeRise * 0.5f, "The text has risen.");
        Assert.True(second.GetComponent<CanvasGroup>()!.Alpha < 1f, "The label is fading.");

        game.AdvanceUntil(() => !second.SceneObject.ActiveSelf, limitSeconds: 1);

        Assert.False(first.SceneObject.ActiveSelf);
        // Each finished label goes to the front: the first returns to index 0, then the second
        // takes index 0 and pushes the first to 1.
        Assert.Same(second.Transform, pool.GetChild(0));
        Assert.Same(first.Transform, pool.GetChild(1));
        // The placement offset is cleared on return, so it cannot carry over into the next use.
        Assert.Equal(Vector2.Zero, second._rectTransform.AnchoredPosition);
        Assert.Equal(Vector2.Zero, first._rectTransform.AnchoredPosition);
        Assert.Same(pool, second.Transform.Parent);

        // Taken again, the label plays from its start.
        view.ShowIncome(9);
        Assert.True(second.SceneObject.ActiveSelf);
        game.Step();
        // A label that kept its old animation time would already be high up; under a fifth of the
        // rise after one frame means it began again.
        Assert.True(second._incomeText.Transform.LocalPosition.Y < HudAnimations.IncomeRise * 0.2f);
    }

    [Fact]
    public void Income_labels_in_flight_allocate_nothing_once_the_pool_is_warm()
    {
        using var game = StartRunning();
        var view = game.Find<WalletView>();
        var manager = game.Find<GameManager>();
        var saves = 0;
        manager.Saved += _ => saves++;
        // Created before measuring, so the array itself is not counted, and with amounts of
        // different lengths to exercise the text and plate sizes.
        long[] incomes = [3, 12, 40, 150, 1200];

        // Several hundred frames first: the pool reaches its size and the code its final compiled form.
        RunWithIncome(game, view, incomes, frames: 600);
        // Start measuring right after a periodic save, whose log line is an allocation of its own.
        var savesBefore = saves;
        game.AdvanceUntil(() => saves > savesBefore, limitSeconds: 11);

        // The counter covers this thread only, so work on other threads does not disturb it. At 60
        // frames a second the measured 300 frames take 5 seconds and must end before another save
        // logs its line.
        var before = GC.GetAllocatedBytesForCurrentThread();
        RunWithIncome(game, view, incomes, frames: 300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against an empty success: zero allocations would mean nothing if no labels had
        // been running.
        Assert.True(ActiveChildren(PoolOf(game)) > 5, "Labels were in flight while measuring.");
    }

    [Fact]
    public void A_balance_that_changes_every_frame_is_shown_without_allocating()
    {
        using var game = StartRunning();
        var manager = game.Find<GameManager>();
        var goldText = game.Find("CurrentGoldText").GetComponent<Text>()!;
        // One list is reused for every frame, so collecting the graphics needs no new list once it
        // has grown.
        var graphics = new List<Graphic>();
        var saves = 0;
        manager.Saved += _ => saves++;

        RunEarningEveryFrame(game, goldText, graphics, frames: 600);
        var savesBefore = saves;
        game.AdvanceUntil(() => saves > savesBefore, limitSeconds: 11);

        var before = GC.GetAllocatedBytesForCurrentThread();
        RunEarningEveryFrame(game, goldText, graphics, frames: 300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Format makes a string, so this comparison comes after the allocation count has been
        // taken.
        Assert.Equal(NumberFormatter.Format(Wallet.Instance.Gold), goldText.Value);
        // Proves that the counter was among the texts measured in the loop, and not skipped by the
        // query.
        Assert.Contains(goldText, graphics);
    }

    /// <summary>
    /// One gold more every frame, then what the window asks of every text to draw it; the counter is
    /// checked each frame against the wallet without making a string.
    /// </summary>
    private static void RunEarningEveryFrame(HeadlessGame game, Text goldText, List<Graphic> graphics, int frames)
    {
        // Lives on the stack, so formatting the expected balance adds nothing to the heap count.
        Span<char> expected = stackalloc char[32];
        for (var i = 0; i < frames; i++)
        {
            Wallet.Instance.Add(1);
            game.Step();
            RenderQuery.CollectGraphics(game.Runtime, graphics);
            for (var g = 0; g < graphics.Count; g++)
            {
                if (graphics[g] is not Text text) continue;
                var lines = text.GetLines();
                // Lines are walked by index, since an enumerator taken through an interface would
                // be an allocation charged to the code under test.
                for (var l = 0; l < lines.Count; l++) game.Runtime.Rendering.FontMetrics.Measure(text.GetLineCharacters(l), text.FontSize);
                text.GetPreferredSize();
            }
            Wallet.Instance.Gold.TryFormat(expected, out var written, NumberFormatter.IntegerFormat, CultureInfo.InvariantCulture);
            // Compares characters in place, and the message is a constant: an interpolated one
            // would allocate in every frame, even when the check passes.
            Assert.True(goldText.Characters.SequenceEqual(expected[..written]), "The counter shows the wallet's balance.");
        }
    }

    /// <summary>A new label every fourth frame, as a busy meadow earns, with every label's animation running.</summary>
    private static void RunWithIncome(HeadlessGame game, WalletView view, long[] incomes, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // The amounts repeat in turn: frame 0 shows index 0, frame 4 index 1, and with five
            // amounts frame 20 is back at index 0.
            if (i % 4 == 0) view.ShowIncome(incomes[i / 4 % incomes.Length]);
            game.Step();
        }
    }
}
