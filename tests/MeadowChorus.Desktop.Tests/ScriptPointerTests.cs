using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;

namespace MeadowChorus.Desktop.Tests;

/// <summary>Scripted presses go through the event system like the mouse: real buttons and world objects receive them.</summary>
public sealed class ScriptPointerTests
{
    // 1280×720 window; the canvas scales the 1920×1080 design by two thirds.
    private static void BuildMenu(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();

        var play = scene.CreateObject("PlayButton", canvas.Transform);
        play.AddComponent<RectTransform>().Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-60, 60), new Vector2(300, 120));
        play.AddComponent<Image>();
        play.AddComponent<Button>();

        var badge = scene.CreateObject("Badge", canvas.Transform);
        badge.AddComponent<RectTransform>().Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-60, 60), new Vector2(300, 120));
        badge.AddComponent<Image>();
        badge.AddComponent<PointerProbe>();
        badge.SetActive(false);

        var camera = scene.CreateObject("MainCamera");
        camera.AddComponent<Camera>().IsMain = true;
        camera.Transform.Position = new Vector2(10, 0);

        var animal = scene.CreateObject("Sheep");
        animal.Transform.Position = new Vector2(12, 1);
        animal.AddComponent<PointerProbe>();
    }

    private static ScriptHarness Start(string script)
    {
        var game = new ScriptHarness(script, BuildMenu);
        game.Runtime.Screen.SetSize(1280, 720);
        var sheep = game.Runtime.Find("Sheep")!;
        // Stands in for the physics colliders: the sheep is half a unit wide around its position.
        game.Runtime.Events.WorldHitTest = world => Vector2.Distance(world, sheep.Transform.Position) < 0.5f ? sheep : null;
        return game;
    }

    [Fact]
    public void A_click_on_a_button_presses_and_releases_at_the_centre_of_its_box()
    {
        var game = Start("click PlayButton\nwait-until Badge\nclick Badge\nquit");
        var clicks = 0;
        game.Runtime.Find("PlayButton")!.GetComponent<Button>()!.Clicked += () =>
        {
            clicks++;
            game.Runtime.Find("Badge")!.SetActive(true);
        };

        game.RunToEnd();

        Assert.Equal(1, clicks);
        // The badge lies over the button in the same box and records where the pointer was.
        var probe = game.Runtime.Find("Badge")!.GetComponent<PointerProbe>()!;
        Assert.Equal(["down", "up", "click"], probe.Events.ConvertAll(e => e.Event));
        // Right edge 40 px in, bottom 40 px up, 200×80 px: the centre is at (1140, 640).
        Assert.All(probe.Events, e => Assert.Equal(new Vector2(1140, 640), e.Position));
    }

    [Fact]
    public void A_click_on_a_world_object_lands_where_the_main_camera_shows_it()
    {
        var game = Start("click Sheep\nclick Sheep\nquit");

        game.RunToEnd();

        var probe = game.Runtime.Find("Sheep")!.GetComponent<PointerProbe>()!;
        Assert.Equal(2, probe.Count("click"));
        // 720 px show 10 units: 72 px a unit; (12, 1) is 2 right of and 1 above the camera.
        Assert.Equal(new Vector2(640 + 144, 360 - 72), probe.Events[0].Position);
    }

    [Fact]
    public void A_drag_moves_from_the_object_to_the_point_over_half_a_second_and_releases_there()
    {
        var game = Start("drag Sheep 100 200\nquit");

        game.RunToEnd();

        var probe = game.Runtime.Find("Sheep")!.GetComponent<PointerProbe>()!;
        Assert.Equal("down", probe.Events[0].Event);
        Assert.Equal(1, probe.Count("begin-drag"));
        Assert.True(probe.Count("drag") >= 20, $"only {probe.Count("drag")} drag moves");
        Assert.Equal(0, probe.Count("click"));
        var end = probe.Events.FindLast(e => e.Event == "end-drag");
        Assert.Equal(new Vector2(100, 200), end.Position);
        Assert.InRange(end.Time - probe.Events[0].Time, 0.5, 0.5 + 3 * ScriptHarness.FrameSeconds);
    }
}
