/*
 * Checks toasts in a headless game through the manager's child objects: their order, place,
 * opacity and lifetime. Toasts are shown through ToastManager.Instance, and the game is stepped
 * before boxes or positions are measured. Lifetimes are compared with the HudAnimations durations,
 * with a few frames to spare because time moves in whole frames.
 */
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Scenes;
using MeadowChorus.Game.UI;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.UI;

public sealed class ToastTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// Goes through the manager's children in child order, which the stacking test compares with
    /// the order of showing, and leaves out inactive ones and those without a ToastMessage.
    /// </summary>
    private static List<ToastMessage> ToastsOnScreen(HeadlessGame game)
    {
        var manager = game.Find<ToastManager>().Transform;
        var toasts = new List<ToastMessage>();
        for (var i = 0; i < manager.ChildCount; i++)
            if (manager.GetChild(i).SceneObject.GetComponent<ToastMessage>() is { SceneObject.ActiveInHierarchy: true } toast) toasts.Add(toast);
        return toasts;
    }

    [Theory]
    [InlineData("You are wearing the duck costume.", "A camp! Drag animals onto its spots.", "No animal nearby to focus on.")]
    [InlineData("", null, null)]
    public void Toasts_shown_together_stack_without_covering_each_other_and_each_leaves_by_itself(string first, string? second, string? third)
    {
        using var game = HeadlessGame.StartNew();
        game.StartPlaying();
        // OfType drops the nulls, so the second row shows a single toast with an empty message,
        // which must still have a box of some size.
        string[] messages = [first, .. new[] { second, third }.OfType<string>()];

        foreach (var message in messages) ToastManager.Instance!.ShowToast(message);
        var shownAt = game.RealTime;
        game.Step();

        var toasts = ToastsOnScreen(game);
        Assert.Equal(messages, toasts.Select(t => t._messageText.Value));
        var boxes = toasts.Select(t => t.SceneObject.GetComponent<RectTransform>()!.GetScreenRect()).ToList();
        Assert.All(boxes, box => Assert.True(box.Width > 0 && box.Height > 0 && box.Y >= 0, $"{box} is off the screen."));
        for (var i = 1; i < boxes.Count; i++)
        {
            // Y grows downwards, so each toast must start at or below the end of the one before;
            // boxes that only touch pass.
            Assert.True(boxes[i].Y >= boxes[i - 1].YMax, $"Toast {i + 1} ({boxes[i]}) covers the one above it ({boxes[i - 1]}).");
            Assert.Equal(0f, Rect.Intersect(boxes[i], boxes[i - 1]).Width * Rect.Intersect(boxes[i], boxes[i - 1]).Height);
        }

        // Halfway through the hold the fade-in is over and the toasts are not yet leaving, so full
        // opacity is expected.
        game.Advance(HudAnimations.ToastFadeInSeconds + HudAnimations.ToastHoldSeconds * 0.5);
        Assert.Equal(messages.Length, ToastsOnScreen(game).Count);
        Assert.All(toasts, t => Assert.Equal(1f, t.SceneObject.GetComponent<CanvasGroup>()!.Alpha));

        // Counts children rather than active toasts, so a toast that was only hidden would not end
        // the wait.
        game.AdvanceUntil(() => game.Find<ToastManager>().Transform.ChildCount == 0, limitSeconds: 3, "The toasts leaving");
        // Three frames of 1/60 s allow the toasts to leave up to 0.05 s late, but not early.
        Assert.InRange(game.RealTime - shownAt, HudAnimations.ToastSeconds, HudAnimations.ToastSeconds + 3 * Frame);
        Assert.All(toasts, t => Assert.False(t.SceneObject.IsAlive));
    }

    [Fact]
    public void When_an_older_toast_leaves_the_newer_one_moves_up_into_its_place()
    {
        using var game = HeadlessGame.StartNew();
        game.StartPlaying();
        ToastManager.Instance!.ShowToast("first");
        game.Step();
        var firstPlace = ToastsOnScreen(game)[0].SceneObject.GetComponent<RectTransform>()!.AnchoredPosition;

        // The gap makes the first toast leave earlier, so that for a while only the newer one is
        // up.
        game.Advance(1);
        ToastManager.Instance!.ShowToast("second");
        game.AdvanceUntil(() => ToastsOnScreen(game).Count == 1 && ToastsOnScreen(game)[0]._messageText.Value == "second", limitSeconds: 3);
        game.Step();

        Assert.Equal(firstPlace, ToastsOnScreen(game)[0].SceneObject.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void The_toast_manager_is_registered_before_the_start_up_and_draws_above_every_screen()
    {
        // StartPlaying is not called here, because the manager must be registered before it.
        using var game = HeadlessGame.StartNew();

        Assert.Same(game.Find<ToastManager>(), ToastManager.Instance);
        var canvas = game.Find<ToastManager>().SceneObject.GetComponent<Canvas>()!;
        Assert.True(canvas.IsRoot);
        Assert.True(canvas.SortingOrder > game.Find("LoadingScreen").GetComponent<Canvas>()!.SortingOrder);
        Assert.True(canvas.SortingOrder > game.Find("HudCanvas").GetComponent<Canvas>()!.SortingOrder);
    }
}
