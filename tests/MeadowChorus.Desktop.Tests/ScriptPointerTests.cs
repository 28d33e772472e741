using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Physics;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;
using MeadowChorus.TestLog;

namespace MeadowChorus.Desktop.Tests;

/// <summary>Scripted presses go through the event system like the mouse: real buttons and world objects receive them.</summary>
public sealed class ScriptPointerTests : IDisposable
{
    private readonly MemoryLogSink _log = new();

    public ScriptPointerTests() => Log.UseSinks(_log);

    public void Dispose() => Log.UseSinks(TestLogSink.Instance);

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

    /// <summary>
    /// A meadow seen by a camera at the origin, with the physics as the world's hit test: a goat whose press circle
    /// stands a unit above its feet, as a figure's does, inside a slot and with a body of its own; a rock nothing
    /// can press; a fence drawn behind the goat, and a tree under a panel of the interface.
    /// </summary>
    private static void BuildPasture(Scene scene)
    {
        var camera = scene.CreateObject("MainCamera");
        camera.AddComponent<Camera>().IsMain = true;

        var slot = scene.CreateObject("GoatSlot");
        slot.Transform.Position = new Vector2(2, 1);
        var goat = scene.CreateObject("Goat", slot.Transform);
        goat.Transform.LocalPosition = new Vector2(0, -1);
        var circle = goat.AddComponent<CircleCollider2D>();
        circle.Radius = 0.5f;
        circle.Offset = new Vector2(0, 1);
        goat.AddComponent<PointerProbe>();
        scene.CreateObject("GoatBody", goat.Transform);

        scene.CreateObject("Rock").Transform.Position = new Vector2(-3, -2);
        scene.CreateObject("Fence").Transform.Position = new Vector2(2, 1.2f);

        var tree = scene.CreateObject("Tree");
        tree.Transform.Position = new Vector2(-3, 3);
        tree.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        var panel = scene.CreateObject("Panel", canvas.Transform);
        panel.AddComponent<RectTransform>().Place(new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(900, 450));
        panel.AddComponent<Image>();
    }

    private static ScriptHarness StartPasture(string script)
    {
        var game = new ScriptHarness(script, BuildPasture);
        game.Runtime.Screen.SetSize(1280, 720);
        return game;
    }

    [Theory]
    [InlineData("GoatSlot")]
    [InlineData("Goat")]
    [InlineData("GoatBody")]
    public void A_drag_of_a_figure_its_slot_or_its_body_presses_the_figure_where_its_circle_is(string name)
    {
        var game = StartPasture($"drag {name} 100 200\nquit");

        game.RunToEnd();

        Assert.True(game.QuitCode == 0, string.Join("\n", _log.Lines.Select(l => l.Text)));
        var probe = game.Runtime.Find("Goat")!.GetComponent<PointerProbe>()!;
        Assert.Equal(1, probe.Count("begin-drag"));
        // The circle's middle, (2, 1), seen by the camera: 72 px a unit from the window's centre.
        Assert.Equal(new Vector2(640 + 144, 360 - 72), probe.Events[0].Position);
    }

    [Theory]
    [InlineData("drag Rock 10 10", "nothing there takes a press")]
    [InlineData("click Rock", "nothing there takes a press")]
    [InlineData("drag Fence 10 10", "lands on \"Goat\"")]
    [InlineData("drag Tree 10 10", "the interface's \"Panel\" lies over it")]
    public void A_press_on_a_world_object_that_would_land_elsewhere_fails_the_run(string step, string reason)
    {
        var game = StartPasture(step + "\nquit");

        game.RunToEnd();

        Assert.True(game.QuitCode == 3, string.Join("\n", _log.Lines.Select(l => l.Text)));
        Assert.True(_log.Contains(LogLevel.Error, reason), string.Join("\n", _log.Lines.Select(l => l.Text)));
        Assert.Empty(game.Runtime.Find("Goat")!.GetComponent<PointerProbe>()!.Events);
    }
}
