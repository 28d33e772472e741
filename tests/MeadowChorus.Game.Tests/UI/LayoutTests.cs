using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Tests.Collection;

namespace MeadowChorus.Game.Tests.UI;

/// <summary>The display's parts keep clear of each other and inside the window, whatever its shape.</summary>
public sealed class LayoutTests
{
    private static readonly string[] DisplayParts =
        ["WalletView", "SettingButton", "CollectionButton", "CostumeButton", "CampShopButton", "AreaShopButton", "FocusButton", "Joystick"];

    [Theory]
    [InlineData(1024, 768)]    // 4:3
    [InlineData(900, 700)]
    [InlineData(1280, 720)]    // 16:9
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]   // 21:9
    [InlineData(960, 540)]     // the smallest window
    public void No_two_parts_of_the_display_overlap_and_all_stay_in_the_window(int width, int height)
    {
        using var rig = new BookRig();
        rig.Game.Runtime.Screen.SetSize(width, height);
        rig.Game.Step();

        var boxes = DisplayParts.Select(name => (Name: name, Box: rig.Game.Find(name).GetComponent<RectTransform>()!.GetScreenRect())).ToList();
        var window = new Rect(0, 0, width, height);
        foreach (var (name, box) in boxes)
            Assert.True(Inside(window, box), $"{name} at {box} leaves the {width}×{height} window");
        for (var i = 0; i < boxes.Count; i++)
        {
            for (var j = i + 1; j < boxes.Count; j++)
                Assert.False(Overlap(boxes[i].Box, boxes[j].Box), $"{boxes[i].Name} and {boxes[j].Name} overlap at {width}×{height}");
        }
    }

    [Theory]
    [InlineData(1024, 768, "CollectionView", "CollectionPanel")]
    [InlineData(2560, 1080, "CollectionView", "CollectionPanel")]
    [InlineData(1024, 768, "CostumeUI", "CostumePanel")]
    [InlineData(2560, 1080, "CampShopUI", "CampShopPanel")]
    [InlineData(960, 540, "SettingView", "SettingPanel")]
    public void A_full_screen_panel_fits_in_the_window(int width, int height, string screen, string panel)
    {
        using var rig = new BookRig();
        rig.Game.Runtime.Screen.SetSize(width, height);
        rig.Game.Find(screen).SetActive(true);
        rig.Game.Step();

        var box = rig.Game.Find(panel).GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(Inside(new Rect(0, 0, width, height), box), $"{panel} at {box} leaves the {width}×{height} window");
    }

    private static bool Inside(Rect outer, Rect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
