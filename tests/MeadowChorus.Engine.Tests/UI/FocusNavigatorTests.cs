/*
 * Drives the focus navigator with keys, pad and pointer and checks which control has the focus,
 * whether the ring shows and which buttons were pressed. A test builds its screens with the
 * fixture, adds the controls to a scope in walking order and runs frames so that the navigator
 * takes them in. A tap is two frames, one down and one up. While the ring is hidden, a Tab or
 * arrow on a focused control only shows it, so key lists often hold one key more than the moves
 * they make.
 */
using System.Numerics;
using MeadowChorus.Engine.Input;
using MeadowChorus.Engine.UI;

namespace MeadowChorus.Engine.Tests.UI;

public sealed class FocusNavigatorTests
{
    private readonly FocusFixture _f = new();

    /// <summary>Three buttons whose order (Second, First, Third) is not their place on the screen, so the order is the declared one.</summary>
    private FocusScope Row(string screen = "Row", int order = 0)
    {
        var (canvas, scope) = _f.Screen(screen, order);
        var first = _f.Button("First", canvas.Transform, 100, 500);
        var second = _f.Button("Second", canvas.Transform, 400, 500);
        var third = _f.Button("Third", canvas.Transform, 700, 500);
        scope.Add(second, first, third);
        // Set before the first frame, so nothing holds the focus when the keys come: a first Tab
        // then lands on Second and a first ShiftTab on Third.
        scope.TakesFocusOnOpen = false;
        _f.Frame();
        return scope;
    }

    /// <summary>
    /// The walk wraps at both ends: Tab ShiftTab goes to Second and then back past the start to
    /// Third, and two left shoulders go to Third and then First.
    /// </summary>
    [Theory]
    [InlineData("Tab", "Second")]
    [InlineData("Tab Tab", "First")]
    [InlineData("Tab Tab Tab", "Third")]
    [InlineData("Tab Tab Tab Tab", "Second")]
    [InlineData("ShiftTab", "Third")]
    [InlineData("Tab ShiftTab", "Third")]
    [InlineData("RightShoulder RightShoulder", "First")]
    [InlineData("LeftShoulder LeftShoulder", "First")]
    public void Tab_and_the_shoulders_walk_the_declared_order_round_and_round(string keys, string focused)
    {
        Row();

        _f.TapAll(keys);

        Assert.Equal(focused, _f.FocusedName);
        Assert.True(_f.RingShown);
    }

    [Fact]
    public void A_screen_that_opens_gives_its_main_action_the_focus_and_enter_presses_it_before_any_ring_shows()
    {
        var (canvas, scope) = _f.Screen("Dialog", 10, dim: true);
        var presses = new List<string>();
        var no = _f.Button("No", canvas.Transform, 400, 400, () => presses.Add("No"));
        var yes = _f.Button("Yes", canvas.Transform, 800, 400, () => presses.Add("Yes"));
        scope.Add(no, yes).Main(yes);
        // Closed for a frame and then opened, so the focus comes from an opening with the main
        // action already declared. Yes must get it although No was added first.
        canvas.SceneObject.SetActive(false);
        _f.Frame();

        canvas.SceneObject.SetActive(true);
        _f.Frame();
        Assert.Equal(("Yes", false), (_f.FocusedName, _f.RingShown));

        // Unlike an arrow, Enter acts at once though the ring is hidden, so three taps make three
        // presses.
        _f.Tap(Key.Enter);
        _f.Tap(Key.Space);
        _f.Tap(PadButton.A);
        Assert.Equal(["Yes", "Yes", "Yes"], presses);
        Assert.True(_f.RingShown);
    }

    [Fact]
    public void The_ring_comes_with_the_first_key_without_moving_the_focus_and_goes_when_the_pointer_moves()
    {
        var (canvas, scope) = _f.Screen("Dialog", 10);
        // With no main action set, the first control added gets the focus on opening.
        scope.Add(_f.Button("Left", canvas.Transform, 100, 400), _f.Button("Right", canvas.Transform, 500, 400));
        _f.Frame();
        Assert.Equal(("Left", false), (_f.FocusedName, _f.RingShown));

        _f.Tap(Key.Right);
        Assert.Equal(("Left", true), (_f.FocusedName, _f.RingShown));
        var ring = _f.Ring.Frame!.GetScreenRect();
        var left = canvas.SceneObject.Transform.Find("Left")!.SceneObject.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(ring.X < left.X && ring.XMax > left.XMax && ring.Y < left.Y && ring.YMax > left.YMax, $"The ring {ring} is not around {left}.");

        _f.Tap(Key.Right);
        Assert.Equal("Right", _f.FocusedName);

        // Moving the pointer takes only the ring away; Right keeps the focus.
        _f.Input.SetPointer(new Vector2(1500, 100), held: false);
        _f.Frame();
        Assert.Equal(("Right", false), (_f.FocusedName, _f.RingShown));
    }

    [Fact]
    public void Nothing_under_a_dialog_takes_the_focus_or_a_press_and_the_focus_comes_back_when_it_closes()
    {
        var presses = new List<string>();
        var (screen, screenScope) = _f.Screen("Screen", 0);
        screenScope.Add(_f.Button("A", screen.Transform, 100, 500, () => presses.Add("A")), _f.Button("B", screen.Transform, 400, 500, () => presses.Add("B")));
        // The first Right shows the ring on A and the second moves to B. B is not what an opening
        // would choose, so a focus that returns there was remembered and not given anew.
        _f.TapAll("Right Right");
        Assert.Equal("B", _f.FocusedName);

        var (dialog, dialogScope) = _f.Screen("Dialog", 10, dim: true);
        var ok = _f.Button("Ok", dialog.Transform, 900, 300, () => { presses.Add("Ok"); dialog.SceneObject.SetActive(false); });
        dialogScope.Add(ok);
        _f.Frame();
        Assert.Equal("Ok", _f.FocusedName);

        // Ok is the only control in the dialog, so a move away from it could only lead to the
        // covered screen; the focus stays put instead.
        _f.TapAll("Tab Left Tab");
        Assert.Equal("Ok", _f.FocusedName);
        Assert.False(_f.Focus.CanFocus(screenScope.Controls[0]));

        _f.Tap(Key.Enter);
        _f.Frame();
        Assert.Equal(["Ok"], presses);
        Assert.Equal("B", _f.FocusedName);
    }

    /// <summary>A grid of two rows of three, and a wide button under it, right of the middle.</summary>
    [Theory]
    [InlineData("Cell1", "Right", "Cell2")]
    [InlineData("Cell3", "Right", "Cell3")]
    [InlineData("Cell1", "Down", "Cell4")]
    [InlineData("Cell5", "Up", "Cell2")]
    [InlineData("Cell6", "Left", "Cell5")]
    [InlineData("Cell4", "Down", "Wide")]
    [InlineData("Wide", "Up", "Cell6")]
    [InlineData("Cell2", "Up", "Cell2")]
    public void The_arrows_move_to_the_nearest_control_in_line_that_way(string from, string key, string to)
    {
        var (canvas, scope) = _f.Screen("Grid", 0);
        // Columns stand at x 200, 450 and 700 and rows at y 700 and 500, with y growing upwards: i
        // = 4 puts Cell5 at 450, 500.
        for (var i = 0; i < 6; i++) scope.Add(_f.Button($"Cell{i + 1}", canvas.Transform, 200 + (i % 3) * 250, 700 - (i / 3) * 200));
        // Wide reaches from x 600 to 1100, so Cell6 at 700 is in line above it and Cell4 at 200 is
        // not. Down from Cell4 still finds it, as nothing else lies lower.
        var wide = _f.Ui.Button("Wide", canvas.Transform, 600, 200, width: 500);
        scope.Add(wide);
        _f.Frame();
        // With the ring hidden a press only shows it; the Tab shows it, the focus is then put in place.
        _f.Tap(Key.Tab);
        _f.Focus.MoveTo(scope.Controls.First(c => c.Name == from));

        _f.Tap(Enum.Parse<Key>(key));

        Assert.Equal(to, _f.FocusedName);
    }

    [Fact]
    public void Left_and_right_step_a_focused_slider_and_up_and_down_leave_it()
    {
        var (canvas, scope) = _f.Screen("Settings", 0);
        var slider = _f.Ui.Panel("Volume", canvas.Transform, 300, 600, 600, 40).SceneObject.AddComponent<Slider>();
        slider.Value = 0.47f;
        var changes = new List<float>();
        slider.ValueChanged += changes.Add;
        scope.Add(slider, _f.Button("Quit", canvas.Transform, 500, 300));
        _f.Frame();
        _f.Tap(Key.Tab);   // shows the ring on the slider

        // Steps land on multiples of 0.05: the first Right goes from 0.47 to 0.5, not 0.52. The
        // rounding in the check only removes float noise.
        _f.TapAll("Right Right Left Left Left");
        Assert.Equal([0.5f, 0.55f, 0.5f, 0.45f, 0.4f], changes.Select(v => MathF.Round(v, 4)));
        Assert.Equal("Volume", _f.FocusedName);

        _f.Tap(Key.Down);
        Assert.Equal("Quit", _f.FocusedName);
    }

    [Fact]
    public void A_list_scrolls_to_keep_the_focused_cell_in_sight_and_back()
    {
        // Ten cells of 100 in a viewport 400 high at y 100..500: four in sight.
        var (canvas, scope) = _f.Screen("List", 0);
        var scroll = _f.Ui.Box("Scroll", canvas.Transform, 100, 100, 600, 400).SceneObject.AddComponent<ScrollView>();
        var viewport = _f.Ui.Box("Viewport", scroll.Transform, 0, 0, 600, 400);
        viewport.SceneObject.AddComponent<Image>();
        viewport.SceneObject.AddComponent<RectMask>();
        scroll.Viewport = viewport;
        // The content is 1000 high and starts at -600, so its top meets the viewport's at 400 and
        // the list opens at Cell1.
        scroll.Content = _f.Ui.Box("Content", viewport.Transform, 0, -600, 600, 1000);
        for (var i = 0; i < 10; i++) scope.Add(_f.Ui.Button($"Cell{i + 1}", scroll.Content.Transform, 0, 900 - i * 100, 600, 100));
        _f.Frame();
        _f.Tap(Key.Tab);
        Assert.Equal("Cell1", _f.FocusedName);
        Assert.True(_f.Focus.CanFocus(scope.Controls[9]), "A cell scrolled out of sight can still take the focus.");

        // Cell7 has its lower edge at 300 in the content, which at the start is 300 below the
        // viewport, so the list has to scroll to show it.
        for (var i = 0; i < 6; i++) _f.Tap(Key.Down);
        Assert.Equal("Cell7", _f.FocusedName);
        AssertInSight("Cell7");

        _f.TapAll("Tab Tab Tab");
        Assert.Equal("Cell10", _f.FocusedName);
        AssertInSight("Cell10");
        // 0 is the lower end of the list and 1 the top; the Tab after Cell10 wraps to Cell1 and
        // must take the scrolling back with it.
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 0.001f);

        _f.Tap(Key.Tab);
        Assert.Equal("Cell1", _f.FocusedName);
        AssertInSight("Cell1");
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 0.001f);

        // Compares the vertical extent only, in canvas units, with 0.01 of slack for float
        // rounding.
        void AssertInSight(string name)
        {
            var cell = scope.Controls.First(c => c.Name == name).GetComponent<RectTransform>()!.GetCanvasRect();
            var window = viewport.GetCanvasRect();
            Assert.True(cell.Y >= window.Y - 0.01f && cell.YMax <= window.YMax + 0.01f, $"{name} at {cell} is not inside {window}.");
        }
    }

    [Fact]
    public void Tabbing_into_a_text_field_types_there_and_enter_ends_the_typing_on_the_main_action()
    {
        var (canvas, scope) = _f.Screen("Naming", 0);
        var field = _f.Ui.Panel("Name", canvas.Transform, 300, 600, 600, 100).SceneObject.AddComponent<InputField>();
        var done = 0;
        var doneButton = _f.Button("Done", canvas.Transform, 500, 300, () => done++);
        scope.Add(field, doneButton).Main(doneButton);
        _f.Frame();
        Assert.Equal("Done", _f.FocusedName);

        // Done has the focus as the main action: Tab shows the ring there and ShiftTab steps back
        // to the field.
        _f.TapAll("Tab ShiftTab");
        Assert.Equal("Name", _f.FocusedName);
        Assert.True(field.IsFocused);

        _f.Input.AddTyped("Zoë ok");
        // While the field is typing, the keys are its own: Space adds no second space, as text
        // comes through AddTyped, and Left moves the caret from 6 to 5 instead of moving the
        // focus.
        _f.Tap(Key.Space);
        _f.Tap(Key.Left);
        Assert.Equal(("Zoë ok", 5), (field.Text, field.CaretPosition));

        // One Enter does one thing: it ends the typing and passes the focus to Done, but must not
        // click it as well. The next Enter does.
        _f.Tap(Key.Enter);
        Assert.Equal(("Done", false, 0), (_f.FocusedName, field.IsFocused, done));
        _f.Tap(Key.Enter);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Tab_out_of_a_text_field_ends_the_typing()
    {
        var (canvas, scope) = _f.Screen("Naming", 0);
        var field = _f.Ui.Panel("Name", canvas.Transform, 300, 600, 600, 100).SceneObject.AddComponent<InputField>();
        var ended = new List<string>();
        field.EndEdit += ended.Add;
        scope.Add(field, _f.Button("Done", canvas.Transform, 500, 300));
        _f.Frame();
        _f.Tap(Key.Tab);
        Assert.True(field.IsFocused);

        // Text and Tab arrive in the same frame, so the field has to take in the text before it
        // loses the focus, or EndEdit would not report it.
        _f.Input.AddTyped("Bo");
        _f.Tap(Key.Tab);

        Assert.Equal(("Done", false), (_f.FocusedName, field.IsFocused));
        Assert.Equal(["Bo"], ended);
    }

    [Fact]
    public void The_pads_d_pad_and_stick_move_as_the_arrows_do_and_a_held_way_repeats_after_a_pause()
    {
        var (canvas, scope) = _f.Screen("Column", 0);
        for (var i = 0; i < 12; i++) scope.Add(_f.Ui.Button($"Row{i + 1}", canvas.Transform, 800, 1000 - i * 80, 200, 60));
        _f.Frame();
        _f.TapAll("DPadDown DPadDown");
        Assert.Equal("Row2", _f.FocusedName);

        // Held half a second: one move at once, and one more after the pause.
        _f.Input.SetLeftStick(new Vector2(0.1f, -0.9f));
        _f.Frames(30);
        Assert.Equal("Row4", _f.FocusedName);
        _f.Frames(30);
        // From Row4 the repeats may add three to five moves in half a second, so a change of the
        // repeat interval within that range passes. The slice cuts off "Row" to leave the number.
        Assert.InRange(int.Parse(_f.FocusedName[3..]), 7, 9);
        _f.Input.SetLeftStick(Vector2.Zero);
        _f.Frame();
        var resting = _f.FocusedName;
        _f.Frames(30);
        Assert.Equal(resting, _f.FocusedName);
        Assert.Equal(InputDevice.Gamepad, _f.Input.LastDevice);
    }

    [Fact]
    public void Where_the_ways_walk_the_character_they_hand_the_focus_back_and_leave_the_press_for_the_world()
    {
        var (canvas, scope) = _f.Screen("Display", 0);
        var presses = 0;
        scope.Add(_f.Button("Book", canvas.Transform, 100, 100, () => presses++));
        scope.TakesFocusOnOpen = false;
        // With this off an arrow does not pick up the focus, while Tab still does.
        scope.DirectionsMoveFocus = false;
        _f.Frame();
        Assert.Equal("none", _f.FocusedName);

        _f.Tap(Key.Right);
        Assert.Equal("none", _f.FocusedName);
        _f.Tap(Key.Tab);
        Assert.Equal("Book", _f.FocusedName);

        _f.Input.SetKey(Key.W, true);
        _f.Frame();
        _f.Input.SetKey(Key.W, false);
        Assert.Equal(("none", false), (_f.FocusedName, _f.RingShown));

        // Set by hand and not with Tap, whose second frame would end the press before WasPressed
        // is read. With the focus handed back, Enter must not click Book and must remain readable
        // for the world.
        _f.Input.SetKey(Key.Enter, true);
        _f.Frame();
        Assert.True(_f.Input.WasPressed(Key.Enter));
        Assert.Equal(0, presses);
    }

    [Fact]
    public void The_back_key_presses_only_the_dialog_on_top()
    {
        var presses = new List<string>();
        var (under, _) = _f.Screen("Under", 0);
        under.SceneObject.AddComponent<BackKeyButton>().Target = _f.Button("Close", under.Transform, 900, 500, () => presses.Add("Close"));
        var (over, _) = _f.Screen("Over", 10, dim: true);
        over.SceneObject.AddComponent<BackKeyButton>().Target = _f.Button("NotNow", over.Transform, 300, 300, () => presses.Add("NotNow"));
        _f.Frame();

        _f.Tap(Key.Escape);
        // The click handler only records the press, so the dialog is closed here; pad B then
        // reaches the screen under it.
        over.SceneObject.SetActive(false);
        _f.Tap(PadButton.B);

        Assert.Equal(["NotNow", "Close"], presses);
    }

    [Fact]
    public void Moving_the_focus_with_a_held_way_and_the_ring_shown_allocates_nothing_once_warm()
    {
        var (canvas, scope) = _f.Screen("Grid", 0);
        for (var i = 0; i < 20; i++) scope.Add(_f.Button($"Cell{i + 1}", canvas.Transform, 100 + (i % 5) * 250, 900 - (i / 5) * 200));
        _f.Frame();

        void Run(int frames)
        {
            for (var frame = 0; frame < frames; frame++)
            {
                // A cycle is 120 frames: Right held for 60, then Left for 60, with Tab down for
                // one frame in twenty. The warm-up runs two full cycles, so the four measured ones
                // bring no new kind of move.
                var phase = frame % 120;
                _f.Input.SetKey(phase < 60 ? Key.Right : Key.Left, true);
                _f.Input.SetKey(phase < 60 ? Key.Left : Key.Right, false);
                _f.Input.SetKey(Key.Tab, phase % 20 == 0);
                _f.Frame();
            }
        }

        Run(240);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(480);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(_f.RingShown);
    }
}
