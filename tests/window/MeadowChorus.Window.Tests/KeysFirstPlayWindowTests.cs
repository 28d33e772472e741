namespace MeadowChorus.Window.Tests;

/// <summary>A new player's whole first play in the real window with the keyboard alone, and the ring that shows where the focus is.</summary>
public sealed class KeysFirstPlayWindowTests : IDisposable
{
    /// <summary>The ring's bright inner line, and where the book's button is drawn in a 1280 × 720 window.</summary>
    private const uint RingLight = 0xFFF36B;
    private static readonly (int Left, int Top, int Right, int Bottom) AroundBook = (255, 590, 385, 718);

    private readonly ListenedGame _game = new();

    public void Dispose() => _game.Dispose();

    [WindowFact]
    public void A_new_player_goes_from_the_first_question_to_a_named_animal_singing_in_a_bought_camp_and_quits_with_the_keys_alone()
    {
        var voice = FirstPlay.WriteVoice(_game.PathOf("voice.wav"));
        var (before, ring) = (_game.PathOf("before.png"), _game.PathOf("ring.png"));
        var steps = FirstPlay.ByKeys(before, ring);
        Assert.DoesNotContain(steps, s => s.StartsWith("click", StringComparison.Ordinal) || s.StartsWith("drag", StringComparison.Ordinal));

        var (exitCode, lines) = _game.Run("--skip-menu", "--reset-permissions", "--mic-file", voice, "--script", _game.WriteScript(steps));

        FirstPlay.AssertPlayedThrough(exitCode, lines, _game.DataDir, _game.WavePath, FirstPlay.KeysName);
        // Three Tabs along the display: the ring stands around the book's button, and nowhere else. The meadow's
        // yellow flowers are near the ring's colour, so the picture is held against the one before the Tabs.
        var (shown, hidden) = (PngImage.Load(ring), PngImage.Load(before));
        var (left, top, right, bottom) = AroundBook;
        var around = shown.CountNear(RingLight, 24, left, top, right, bottom) - hidden.CountNear(RingLight, 24, left, top, right, bottom);
        var all = shown.CountNear(RingLight, 24, 0, 0, shown.Width, shown.Height) - hidden.CountNear(RingLight, 24, 0, 0, hidden.Width, hidden.Height);
        Assert.True(around > 300, $"Only {around} more pixels of the ring's colour around the book's button after the Tabs.");
        Assert.True(Math.Abs(all - around) < 50, $"{all - around} more pixels of the ring's colour away from the book's button.");
    }
}
