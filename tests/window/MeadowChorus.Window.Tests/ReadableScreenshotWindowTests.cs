using MeadowChorus.Testing;

namespace MeadowChorus.Window.Tests;

/// <summary>
/// The meadow's display, the settings, the book, the camp shop and the costumes in the real window, with its real
/// font, at the designed size: every text the layout shows is read off the screenshot where the layout puts it,
/// and must stand 4.5:1 against what is drawn behind it, and, where its first line holds capitals or digits and
/// nothing that reaches below the line, its letters at least 14 pixels tall in a 1280 × 720 window (in proportion
/// in the others).
/// </summary>
public sealed class ReadableScreenshotWindowTests : IDisposable
{
    /// <summary>Each screenshot, the steps that open its screen from the open meadow and close it again, and the same screen headless.</summary>
    private static readonly (string Shot, string[] Open, string[] Close, string Screen)[] Screens =
    [
        ("meadow", [], [], ScreenTour.Meadow),
        ("settings", ["click SettingButton", "wait-until SettingPanel"], ["key Escape", "wait-while SettingView"], ScreenTour.Settings),
        ("book", ["click CollectionButton", "wait-until CollectionCell2", "click CollectionCell2"], ["key Escape", "wait-while CollectionView"], ScreenTour.BookUnaffordable),
        ("camps", ["click CampShopButton", "wait-until CampShopPanel"], ["key Escape", "wait-while CampShopUI"], ScreenTour.CampShop),
        ("costumes", ["click CostumeButton", "wait-until CostumeCell2", "click CostumeCell2"], ["key Escape", "wait-while CostumeUI"], ScreenTour.CostumesLocked),
    ];

    /// <summary>Letters that reach below the line, where a text's inked rows would be taller than its capitals.</summary>
    private static readonly char[] Descending = ['g', 'j', 'p', 'q', 'y', 'Q', ',', ';', '(', ')', '@'];

    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [ScreenshotTheory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Every_text_on_the_screenshots_stands_out_and_its_capitals_are_tall_enough(int width, int height)
    {
        SavedGames.WriteReturningPlayer(_game.DataDir, gold: 0, bgmVolume: 0f, sfxVolume: 0f);
        var steps = new List<string>(SceneNames.SitThroughStartScreens);
        foreach (var (shot, open, close, _) in Screens)
        {
            steps.AddRange(open);
            // The screens open at once; a moment more lets the frame that shows them reach the window.
            steps.Add("wait 0.3");
            steps.Add($"screenshot {_game.PathOf(shot + ".png")}");
            steps.AddRange(close);
        }
        steps.Add("quit");

        var run = LargeDisplay.Run(_game, width, height, "--skip-menu", "--script", _game.WriteScript([.. steps]));
        Assert.True(run.ExitCode == 0, run.ToString());

        var smallest = (int)MathF.Round(ScreenTour.SmallestCapitalPixels(width, height));
        var faults = new List<string>();
        foreach (var (shot, _, _, screen) in Screens)
        {
            var image = PngImage.Load(_game.PathOf(shot + ".png"));
            Assert.Equal((width, height), (image.Width, image.Height));
            using var layout = ScreenTour.Open(screen, width, height);
            foreach (var reading in ReadabilityProbe.Look(layout.Runtime).Texts)
            {
                var text = ScreenshotText.Read(image, reading);
                if (!text.Found) faults.Add($"{shot}: not on the screenshot where the layout puts it: {text}");
                else if (text.Contrast < ReadabilityProbe.MinimumContrast) faults.Add($"{shot}: too faint: {text}");
                else if (HasCapitals(text.FirstLine) && text.LetterHeight < smallest) faults.Add($"{shot}: under {smallest} px: {text}");
            }
        }
        Assert.True(faults.Count == 0, $"At {width}×{height}:\n" + string.Join("\n", faults));
    }

    private static bool HasCapitals(string value) => value.Any(c => char.IsUpper(c) || char.IsDigit(c)) && value.IndexOfAny(Descending) < 0;
}
