/*
 * Measures where the interface's parts land on the screen and fails when one leaves its window or
 * panel, or covers another. The tests set a window size and, in some, an interface size, step the
 * game once and only then read the rectangles. AssertDisplayFits does this for the display and
 * AssertPanelFits for a single panel, both resting on Inside and Overlap. The test of panel parts
 * goes further and checks that labels and button captions fit their boxes.
 */
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Tests.Collection;
using MeadowChorus.Game.UI;
using MeadowChorus.Game.Voice;

namespace MeadowChorus.Game.Tests.UI;

/// <summary>The display's parts keep clear of each other and inside the window, whatever its shape.</summary>
public sealed class LayoutTests
{
    /// <summary>
    /// Object names of the parts compared pair by pair; a new part of the display is covered only
    /// once it is added here.
    /// </summary>
    private static readonly string[] DisplayParts =
        ["WalletView", "SettingButton", "CollectionButton", "CostumeButton", "CampShopButton", "AreaShopButton", "FocusButton", "Joystick"];

    [Theory]
    [InlineData(1024, 768)]    // 4:3
    [InlineData(900, 700)]
    [InlineData(1280, 720)]    // 16:9
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]   // 21:9
    [InlineData(960, 540)]     // the smallest window
    public void No_two_parts_of_the_display_overlap_and_all_stay_in_the_window(int width, int height) =>
        AssertDisplayFits(width, height, InterfaceSize.DesignedPercent);

    /// <summary>Every offered interface size at the narrowest, the usual and the widest window shapes.</summary>
    public static TheoryData<int, int, int> SizedWindows()
    {
        // Pairs each of the five windows with each entry of InterfaceSize.Percents, so a newly
        // offered size is tested without a change here.
        var rows = new TheoryData<int, int, int>();
        foreach (var (width, height) in new[] { (1024, 768), (1280, 720), (1920, 1080), (2560, 1080), (960, 540) })
            foreach (var percent in InterfaceSize.Percents)
                rows.Add(width, height, percent);
        return rows;
    }

    [Theory]
    [MemberData(nameof(SizedWindows))]
    public void At_every_interface_size_the_display_stays_clear_and_inside_the_window(int width, int height, int percent) =>
        AssertDisplayFits(width, height, percent);

    [Theory]
    [MemberData(nameof(SizedWindows))]
    public void At_every_interface_size_each_full_screen_panel_fits(int width, int height, int percent)
    {
        foreach (var (screen, panel) in new[] { ("CollectionView", "CollectionPanel"), ("CostumeUI", "CostumePanel"), ("CampShopUI", "CampShopPanel"), ("SettingView", "SettingPanel") })
        {
            // A new game for each panel, because AssertPanelFits leaves its screen switched on and
            // the next one would open on top of it.
            using var rig = new BookRig();
            InterfaceSize.Apply(rig.Game.Runtime.Rendering, percent);
            AssertPanelFits(rig, width, height, screen, panel);
        }
    }

    /// <summary>The chosen size is taken whole in every window: 150 % is half as large again wherever the design is shown.</summary>
    [Theory]
    [InlineData(1920, 1080, 80, 0.8f)]
    [InlineData(1920, 1080, 125, 1.25f)]
    [InlineData(1920, 1080, 150, 1.5f)]
    [InlineData(1280, 720, 150, 1f)]
    [InlineData(3840, 2160, 125, 2.5f)]
    [InlineData(1024, 768, 125, 0.6666667f)]
    [InlineData(2560, 1080, 125, 1.25f)]
    [InlineData(1024, 768, 80, 0.4266667f)]
    [InlineData(1024, 768, 150, 0.8f)]
    [InlineData(2560, 1080, 150, 1.5f)]
    public void The_chosen_size_scales_every_canvas_by_the_whole_of_it(int width, int height, int percent, float expected)
    {
        using var rig = new BookRig();
        rig.Game.Runtime.Screen.SetSize(width, height);
        InterfaceSize.Apply(rig.Game.Runtime.Rendering, percent);
        rig.Game.Step();

        var canvas = rig.Game.Find("HudCanvas").GetComponent<Canvas>()!;
        // The expected scales are the smaller of width / 1920 and height / 1080, times the chosen
        // size: 1024×768 at 125 % gives min(0.5333, 0.7111) × 1.25 = 0.6667, and 2560×1080 gives
        // min(1.3333, 1) × 1.25 = 1.25.
        Assert.Equal(expected, canvas.ScaleFactor, 4);
    }

    private static void AssertDisplayFits(int width, int height, int percent)
    {
        using var rig = new BookRig();
        InterfaceSize.Apply(rig.Game.Runtime.Rendering, percent);
        rig.Game.Runtime.Screen.SetSize(width, height);
        rig.Game.Step();

        // Read after the step, so that the rectangles belong to the new window and interface size.
        var boxes = DisplayParts.Select(name => (Name: name, Box: rig.Game.Find(name).GetComponent<RectTransform>()!.GetScreenRect())).ToList();
        var window = new Rect(0, 0, width, height);
        foreach (var (name, box) in boxes)
            Assert.True(Inside(window, box), $"{name} at {box} leaves the {width}×{height} window at {percent} %");
        // Starting j after i compares each pair once and no part with itself: 28 pairs for the
        // eight parts.
        for (var i = 0; i < boxes.Count; i++)
        {
            for (var j = i + 1; j < boxes.Count; j++)
                Assert.False(Overlap(boxes[i].Box, boxes[j].Box), $"{boxes[i].Name} and {boxes[j].Name} overlap at {width}×{height} at {percent} %");
        }
    }

    /// <summary>
    /// Applies no interface size, so the panels are measured at the one the game starts with.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, "CollectionView", "CollectionPanel")]
    [InlineData(2560, 1080, "CollectionView", "CollectionPanel")]
    [InlineData(1024, 768, "CostumeUI", "CostumePanel")]
    [InlineData(2560, 1080, "CampShopUI", "CampShopPanel")]
    [InlineData(960, 540, "SettingView", "SettingPanel")]
    public void A_full_screen_panel_fits_in_the_window(int width, int height, string screen, string panel)
    {
        using var rig = new BookRig();
        AssertPanelFits(rig, width, height, screen, panel);
    }

    /// <summary>
    /// The parts of an adopted animal's page and of the settings panel, which must keep clear of each other and
    /// inside the panel (the close button sits on the settings panel's corner, so it is only kept clear), and
    /// the captions a button shows besides the one it is built with.
    /// </summary>
    public static TheoryData<string, string, string[], Dictionary<string, string[]>> Panels => new()
    {
        {
            "CollectionView", "CollectionDetailPanel",
            ["AnimalIcon", "NameText", "IncomeText", "DescText", "QuietToggle", "SaveVoiceButton", "EditButton"],
            new() { ["QuietToggle"] = [CollectionDetailPanel.QuietOnCaption] }
        },
        {
            "SettingView", "SettingPanel",
            ["SettingTitle", "BgmLabel", "BgmSlider", "BgmVolumeText", "SfxLabel", "SfxSlider", "SfxVolumeText", "DisplayModeLabel",
                "FullScreenToggle", "InterfaceSizeCaption", "InterfaceSizeSmallerButton", "InterfaceSizeLabel", "InterfaceSizeLargerButton",
                "BeatSyncToggle", "QuitGameButton", "CleanVoicesToggle", "TuneVoicesToggle", "SettingExitButton"],
            new()
            {
                ["FullScreenToggle"] = [SettingView.FullScreenCaption], ["BeatSyncToggle"] = [SettingView.BeatSyncOffCaption],
                ["CleanVoicesToggle"] = [SettingView.CleanVoicesOffCaption], ["TuneVoicesToggle"] = [SettingView.TuneVoicesOffCaption],
            }
        },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_panels_parts_keep_clear_of_each_other_and_every_caption_fits_between_its_buttons_round_ends(
        string screen, string panel, string[] parts, Dictionary<string, string[]> otherCaptions)
    {
        using var rig = new BookRig();
        // Set before the book is opened, since the parts listed for the detail page are those of
        // an adopted animal.
        AnimalManager.Instance.SetCollected(BookRig.Chick, true);
        rig.Game.Runtime.Screen.SetSize(1280, 720);
        if (screen == "CollectionView")
        {
            rig.Open();
            rig.Game.Click("CollectionCell1");
        }
        else rig.Game.Click("SettingButton");
        rig.Game.Step();

        var outer = ScreenBox(rig, panel);
        var boxes = parts.Select(name => (Name: name, Box: ScreenBox(rig, name))).ToList();
        // The close button is left out here only; the pair check below still includes it.
        foreach (var (name, box) in boxes.Where(b => b.Name != "SettingExitButton"))
            Assert.True(Inside(outer, box), $"{name} at {box} leaves {panel} at {outer}");
        for (var i = 0; i < boxes.Count; i++)
            for (var j = i + 1; j < boxes.Count; j++)
                Assert.False(Overlap(boxes[i].Box, boxes[j].Box), $"{boxes[i].Name} and {boxes[j].Name} overlap in {panel}");

        // A one-line label fits its box; a button's caption keeps its corners inside the button's pill.
        foreach (var name in parts)
        {
            var part = rig.Game.Find(name);
            // Both widths are in the label's own units, so the canvas scale does not matter.
            // Wrapping texts are skipped, as their width does not show whether they fit.
            if (part.GetComponent<Text>() is { Wrap: false } label)
                Assert.True(label.GetPreferredSize().X <= label.RectTransform!.LocalRect.Width, $"\"{label.Value}\" runs out of {name}");
            // A button's caption is the child named after it with "Label" added, such as
            // QuietToggleLabel; parts without such a child have nothing more to check.
            if (part.Transform.Find(name + "Label")?.SceneObject.GetComponent<Text>() is not { } caption) continue;
            var button = part.GetComponent<RectTransform>()!.LocalRect;
            // The caption the button is built with comes first, then its alternatives if it has
            // any. Prepend receives the current value before the loop starts overwriting it.
            foreach (var text in otherCaptions.GetValueOrDefault(name, []).Prepend(caption.Value))
            {
                caption.Value = text;
                var capHeight = rig.Game.Runtime.Rendering.FontMetrics.CapHeight(caption.FontSize);
                Assert.True(InsidePill(caption.GetPreferredSize().X, capHeight, button), $"\"{text}\" reaches the round ends of {name}");
            }
        }
    }

    /// <summary>
    /// Whether a line of text of this width and capital height, centred on the button, has its corners inside the
    /// button's pill (two half-circle ends on a straight middle) taken a tenth of its height in, where the border is drawn.
    /// </summary>
    private static bool InsidePill(float width, float capHeight, Rect button)
    {
        // Half the height less the tenth taken off for the border: a button 50 high has a radius
        // of 20.
        var radius = button.Height * 0.4f;
        var halfCap = capHeight / 2;
        // For a 200×50 button and capitals 24 high, the straight middle reaches 75 from the centre
        // and the round end adds √(20² − 12²) = 16, so a line up to 182 wide fits. Testing the
        // height first keeps a negative number out of the root.
        return halfCap <= radius && width / 2 <= (button.Width - button.Height) / 2 + MathF.Sqrt(radius * radius - halfCap * halfCap);
    }

    private static Rect ScreenBox(BookRig rig, string name) => rig.Game.Find(name).GetComponent<RectTransform>()!.GetScreenRect();

    /// <summary>
    /// Switches the screen on directly instead of clicking its button, so only the layout is tested
    /// and not the way the screen is opened.
    /// </summary>
    private static void AssertPanelFits(BookRig rig, int width, int height, string screen, string panel)
    {
        rig.Game.Runtime.Screen.SetSize(width, height);
        rig.Game.Find(screen).SetActive(true);
        rig.Game.Step();

        var box = rig.Game.Find(panel).GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(Inside(new Rect(0, 0, width, height), box), $"{panel} at {box} leaves the {width}×{height} window");
    }

    /// <summary>
    /// Allows half a pixel on every side for rounding: in a window 1280 wide, a right edge at
    /// 1280.5 passes and one at 1281 fails.
    /// </summary>
    private static bool Inside(Rect outer, Rect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    /// <summary>
    /// Strict comparisons let parts touch: a box ending at 100 and another starting at 100 do not
    /// overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
