/*
 * Checks which object receives a press or click when several lie under the pointer: buttons on
 * different canvases, canvas groups, plain pictures, nested handlers and world objects. Each test
 * builds its own UiFixture, places overlapping elements and sends pointer input at a point they
 * share. Click counters and PressRecorder then show where the input ended up. World objects enter
 * through the WorldHitTest callback, which is asked only when no interface element catches the
 * pointer.
 */
using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;

namespace MeadowChorus.Engine.Tests.UI;

public class PointerHitTests
{
    [Fact]
    public void The_topmost_button_gets_the_click_by_canvas_order_then_sibling_order()
    {
        var ui = new UiFixture();
        // With the higher sorting order it must win although it was made first; if creation order
        // decided, a button on the back canvas would get the click.
        var front = ui.AddCanvas("Front", sortingOrder: 5);     // made first, drawn last
        var back = ui.AddCanvas("Back", sortingOrder: 1);
        var clicks = new List<string>();
        foreach (var (name, canvas) in new[] { ("Back1", back), ("Back2", back), ("FrontButton", front) })
            ui.Button(name, canvas.Transform, 100, 100).Clicked += () => clicks.Add(name);
        ui.Button("BackOnly", back.Transform, 500, 100).Clicked += () => clicks.Add("BackOnly");

        ui.Click(UiFixture.At(150, 150));
        // The front canvas has nothing at this point, so the click falls to the canvas behind it.
        ui.Click(UiFixture.At(550, 150));

        Assert.Equal(["FrontButton", "BackOnly"], clicks);
    }

    [Theory]
    [InlineData(true, true, "Top")]       // an ordinary group: the top button works
    [InlineData(true, false, null)]       // not interactable but still blocking: nothing is clicked
    [InlineData(false, true, "Bottom")]   // lets the pointer through to what lies beneath
    public void A_canvas_group_decides_whether_the_pointer_stops_at_the_buttons_it_holds(bool blocksRaycasts, bool interactable, string? expected)
    {
        var ui = new UiFixture();
        string? clicked = null;
        ui.Button("Bottom", null, 100, 100).Clicked += () => clicked = "Bottom";
        // The group is made after Bottom, so Top, its child, is drawn over Bottom at the same
        // place. The box has no graphic to catch the pointer, which lets Bottom be reached once
        // the group stops blocking.
        var group = ui.Box("Group", null, 0, 0, 1920, 1080).SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = blocksRaycasts;
        group.Interactable = interactable;
        ui.Button("Top", group.Transform, 100, 100).Clicked += () => clicked = "Top";

        ui.Click(UiFixture.At(150, 150));

        Assert.Equal(expected, clicked);
    }

    [Fact]
    public void Nested_canvas_groups_multiply_their_alpha_and_a_disabled_button_looks_disabled()
    {
        var ui = new UiFixture();
        var outer = ui.Box("Outer", null, 0, 0, 500, 500).SceneObject.AddComponent<CanvasGroup>();
        var inner = ui.Box("Inner", outer.Transform, 0, 0, 500, 500).SceneObject.AddComponent<CanvasGroup>();
        outer.Alpha = 0.5f;
        inner.Alpha = 0.4f;
        var button = ui.Button("Button", inner.Transform, 0, 0);
        button.Interactable = false;
        ui.Frame();

        var color = button.TargetGraphic!.GetDrawColor();
        // The groups give 0.5 × 0.4 = 0.2, which multiplies the alpha of the disabled colour; red
        // is left as it is.
        Assert.Equal(button.DisabledColor.A * 0.2f, color.A, 0.0001f);
        Assert.Equal(button.DisabledColor.R, color.R, 0.0001f);
    }

    [Fact]
    public void Scene_objects_are_hit_only_when_no_UI_is_under_the_pointer()
    {
        var ui = new UiFixture();
        var camera = ui.Test.Create("Camera").AddComponent<Camera>();
        camera.IsMain = true;
        // Half the visible height in world units: 1080 pixels show 10 units, so one unit is 108
        // pixels.
        camera.OrthographicSize = 5;
        var slot = ui.Test.Create("Slot").AddComponent<PressRecorder>();
        var figure = ui.Test.Create("Figure", slot.Transform);   // handles nothing itself: its slot does
        var asked = new List<Vector2>();
        ui.Runtime.Events.WorldHitTest = point =>
        {
            // Records each point asked for, so the test can tell both whether the world was
            // consulted and with which coordinates.
            asked.Add(point);
            return figure;
        };
        var hudClicks = 0;
        ui.Button("Hud", null, 0, 980, 200, 100).Clicked += () => hudClicks++;

        // The middle of the Hud button, which covers x 0 to 200 and y 980 to 1080. The interface
        // takes this click, so the world must not be asked at all.
        ui.Click(UiFixture.At(100, 1030));
        Assert.Empty(asked);
        Assert.Equal(1, hudClicks);
        Assert.True(ui.Runtime.Events.IsPointerOverUI);

        ui.Click(new Vector2(960 + 108, 540));   // 108 px = 1 world unit right of the centre at this size
        Assert.False(ui.Runtime.Events.IsPointerOverUI);
        Assert.NotEmpty(asked);   // at the press, and at the release to match the click
        Assert.All(asked, point => Assert.Equal(new Vector2(1, 0), point));
        Assert.Equal(1, slot.Downs);
        Assert.Equal(1, slot.Clicks);
        // The event climbs from the figure to the first parent that handles it, but its target
        // remains the object that was hit.
        Assert.Same(figure, slot.LastTarget);
    }

    [Theory]
    [InlineData("a button", false, true)]          // a label or frame drawn over a button
    [InlineData("a button", true, false)]
    [InlineData("a world object", false, true)]    // a frame over the meadow
    [InlineData("a world object", true, false)]
    public void A_picture_over_something_catches_the_press_only_when_it_is_a_press_target(string beneath, bool pictureIsTarget, bool pressGetsThrough)
    {
        var ui = new UiFixture();
        var camera = ui.Test.Create("Camera").AddComponent<Camera>();
        camera.IsMain = true;
        var world = ui.Test.Create("WorldObject").AddComponent<PressRecorder>();
        // Answers with the same object for every point, so any press the interface lets through is
        // counted there.
        ui.Runtime.Events.WorldHitTest = _ => world.SceneObject;
        var buttonClicks = 0;
        if (beneath == "a button") ui.Button("Button", null, 100, 100).Clicked += () => buttonClicks++;
        // Made after the button, so drawn over it.
        var picture = ui.Panel("Picture", null, 50, 50, 400, 300);
        // This flag alone decides the outcome: the picture covers (150, 150) in all four cases and
        // is drawn either way.
        picture.RaycastTarget = pictureIsTarget;

        ui.Click(UiFixture.At(150, 150));

        var reached = beneath == "a button" ? buttonClicks : world.Clicks;
        Assert.True((pressGetsThrough ? 1 : 0) == reached,
            $"A picture {(pictureIsTarget ? "that is" : "that is not")} a press target over {beneath}: {reached} clicks got through.");
        // Only what is a target counts as interface under the pointer, so keys and the world know the press is theirs.
        Assert.Equal(pictureIsTarget || beneath == "a button", ui.Runtime.Events.IsPointerOverUI);
    }

    /// <summary>
    /// Presses on A, slides to B and releases there. Neither may count it as a click, since A saw
    /// only the press and B only the release.
    /// </summary>
    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_same_button()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var a = ui.Button("A", null, 100, 100);
        var b = ui.Button("B", null, 400, 100);
        a.Clicked += () => clicks.Add("A");
        b.Clicked += () => clicks.Add("B");

        ui.Press(UiFixture.At(150, 150));
        Assert.Equal(SelectionState.Pressed, a.State);
        Assert.Equal(a.PressedColor, a.TargetGraphic!.GetDrawColor());
        ui.MoveTo(UiFixture.At(450, 150));
        // Being held and looking pressed are separate: the button keeps the press until the
        // release, while its state follows whether the pointer is still over it.
        Assert.True(a.IsPointerDown);
        Assert.Equal(SelectionState.Normal, a.State);   // held, but the pointer has left it
        ui.Release(UiFixture.At(450, 150));

        Assert.Empty(clicks);
        Assert.False(a.IsPointerDown);
        // A full click on B still works, so the broken-off press has left nothing behind.
        ui.Click(UiFixture.At(450, 150));
        Assert.Equal(["B"], clicks);
    }

    [Fact]
    public void A_disabled_button_swallows_the_click_without_passing_it_on()
    {
        var ui = new UiFixture();
        // The recorder is the button's parent, so it would receive the click if the disabled
        // button let it climb, as the figure does with its slot.
        var panel = ui.Panel("Panel", null, 0, 0, 800, 800).SceneObject.AddComponent<PressRecorder>();
        var clicks = 0;
        var button = ui.Button("Button", panel.Transform, 100, 100);
        button.Clicked += () => clicks++;
        button.Interactable = false;

        ui.Click(UiFixture.At(150, 150));
        Assert.Equal(0, clicks);
        Assert.Equal(0, panel.Clicks);
        Assert.Equal(SelectionState.Disabled, button.State);

        // Enabling it again is enough for the next click to count.
        button.Interactable = true;
        ui.Click(UiFixture.At(150, 150));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void An_inactive_button_is_not_hit_and_the_press_reaches_what_lies_under_it()
    {
        var ui = new UiFixture();
        var panel = ui.Panel("Panel", null, 0, 0, 800, 800).SceneObject.AddComponent<PressRecorder>();
        var button = ui.Button("Button", panel.Transform, 100, 100);
        // Unlike a button that is not interactable, an inactive one takes no part in the hit test,
        // so the panel itself becomes the target.
        button.SceneObject.SetActive(false);

        ui.Click(UiFixture.At(150, 150));

        Assert.Equal(1, panel.Clicks);
        Assert.Same(panel.SceneObject, panel.LastTarget);
    }

    /// <summary>Counts the presses and clicks that reach it.</summary>
    private sealed class PressRecorder : SceneComponent, IPointerDownHandler, IPointerClickHandler
    {
        public int Downs { get; private set; }
        public int Clicks { get; private set; }
        /// <summary>
        /// The object that was hit at the latest press, which can be a child of the recorder's own
        /// object; a click leaves it unchanged.
        /// </summary>
        public SceneObject? LastTarget { get; private set; }

        public void OnPointerDown(PointerEventData data)
        {
            Downs++;
            LastTarget = data.Target;
        }

        public void OnPointerClick(PointerEventData data) => Clicks++;
    }
}
