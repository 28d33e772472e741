namespace MeadowChorus.Window.Tests;

/// <summary>
/// A new player's first minute in the real window: the guide's introduction in its box along the bottom, read
/// to its end; the first animal adopted from the book; and focus mode on it, once the character has walked up.
/// </summary>
public sealed class IntroductionWindowTests : IDisposable
{
    private const int Chick = 10001;
    // The panel's cream; the box's button tints it a shade darker while the pointer hovers over it.
    private const uint PanelCream = 0xFFF6E0;

    /// <summary>The cream under the hover tint (0.86 of each channel) the tap leaves the pointer giving it.</summary>
    private const uint HoveredCream = 0xDBD3C1;

    private const int PanelTolerance = 12;
    private const uint Ink = 0x5A4332;
    private const uint ChickYellow = 0xFFE066;

    // The box spans the bottom of the 1280 × 720 window from 493 px down; its text starts right of the portrait.
    private static readonly (int Left, int Top, int Right, int Bottom) DialogueText = (350, 510, 1090, 675);

    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [WindowFact]
    public void A_new_player_reads_the_introduction_adopts_the_first_animal_and_watches_it_in_focus_mode()
    {
        var dialogue = _game.PathOf("dialogue.png");
        var near = _game.PathOf("near.png");
        var focus = _game.PathOf("focus.png");
        var script = _game.WriteScript(
        [
            "wait-until DialogueSkipButton",
            // The first tap after the first second shows the whole line.
            "wait 1.2",
            "click DialogueSkipButton",
            $"screenshot {dialogue}",
            .. SceneNames.ReadIntroduction,
            "wait-until CollectionButton",
            "wait 0.5",
            "click CollectionButton",
            "wait-until AdoptButton",
            "click AdoptButton",
            "wait-until UnlockContinueButton",
            "click UnlockContinueButton",
            // No microphone here: the adoption is confirmed without a take.
            "wait-until CompleteButton",
            "wait 0.5",
            "click CompleteButton",
            // The camera shows the chick, then the game asks the first adopter for a rating.
            "wait-until ReviewDismissButton",
            "click ReviewDismissButton",
            // The chick's figure stands six units left of the start and three below: walk most of the way.
            "hold A 1.2",
            "hold S 0.3",
            "wait 0.5",
            $"screenshot {near}",
            "click FocusStartButton",
            "wait-until FocusExitButton",
            "wait 1",
            $"screenshot {focus}",
            "quit",
        ]);

        var run = _game.Run("--skip-menu", "--script", script);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("No save file found", run.Output);
        Assert.Contains("The dialogue has ended.", run.Output);
        Assert.Contains($"Nearest animal: AnimalFigure{Chick}", run.Output);

        // The cream box with the first line in ink fills the bottom of the window; the meadow above has no such cream.
        var box = PngImage.Load(dialogue);
        var (left, top, right, bottom) = DialogueText;
        var area = (right - left) * (bottom - top);
        var cream = box.CountNear(PanelCream, PanelTolerance, left, top, right, bottom) + box.CountNear(HoveredCream, PanelTolerance, left, top, right, bottom);
        var ink = box.CountNear(Ink, 20, left, top, right, bottom);
        var creamAbove = box.CountNear(PanelCream, PanelTolerance, left, 0, right, bottom - top) + box.CountNear(HoveredCream, PanelTolerance, left, 0, right, bottom - top);
        Assert.True(cream > area / 2, $"Only {cream} of {area} pixels of the dialogue box are cream.");
        Assert.True(ink > 400, $"Only {ink} ink pixels of text in the dialogue box.");
        Assert.True(creamAbove < area / 50, $"{creamAbove} cream pixels in the top of the meadow.");

        // Focus mode narrows the lens from 7 to 3 units on the chick: it covers (7/3)² ≈ 5 times the pixels.
        var before = ChickPixels(PngImage.Load(near));
        var after = ChickPixels(PngImage.Load(focus));
        Assert.True(before > 100, $"The chick is not near the character: {before} chick pixels around it.");
        Assert.True(after > 3 * before, $"The chick covers {after} pixels in focus mode and {before} before it.");

        var saved = SavedGames.Read(_game.DataDir);
        Assert.True(saved.tutorialCompleted, "The save does not hold the introduction as read.");
        Assert.True(saved.animals![Chick].isCollected, "The save does not hold the chick as adopted.");
    }

    /// <summary>The chick's yellow around the middle of the window, where the camera's target is.</summary>
    private static int ChickPixels(PngImage picture) => picture.CountNear(ChickYellow, 6, 490, 210, 790, 510);
}
