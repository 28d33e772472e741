/*
 * Drives an input field through simulated pointer, typing and key input and checks its text,
 * caret, focus and the events it raises. The constructor builds a field with a label and collects
 * both events in lists. Most tests first click inside the field, because typing reaches it only
 * while it has focus. Type and Tap queue input and run one frame, so each step is handled before
 * the next begins.
 */
using MeadowChorus.Engine.Input;
using MeadowChorus.Engine.UI;

namespace MeadowChorus.Engine.Tests.UI;

public class InputFieldTests
{
    private const string Emoji = "\U0001F425";   // one character, two UTF-16 code units

    private readonly UiFixture _ui = new();
    private readonly InputField _field;
    private readonly List<string> _changes = new();
    private readonly List<string> _ends = new();

    public InputFieldTests()
    {
        var image = _ui.Panel("NameInputField", null, 100, 100, 600, 80);
        _field = image.SceneObject.AddComponent<InputField>();
        var label = _ui.Box("Label", image.Transform, 0, 0, 600, 80).SceneObject.AddComponent<Text>();
        _field.TextComponent = label;
        // Counted in UTF-16 code units, so the emoji uses up two of the sixteen.
        _field.CharacterLimit = 16;
        _field.ValueChanged += _changes.Add;
        _field.EndEdit += _ends.Add;
    }

    [Theory]
    [InlineData("abc", "abc")]
    [InlineData("abcdefghijklmnopqrst", "abcdefghijklmnop")]                 // a 17th character cannot be typed
    [InlineData("abcdefghijklmno" + Emoji, "abcdefghijklmno")]               // the pair would need 17 units: refused whole
    [InlineData("abcdefghijklmn" + Emoji + "z", "abcdefghijklmn" + Emoji)]   // exactly 16 units with the pair
    [InlineData("a\tb\rc", "abc")]                                           // control characters are not text
    public void Typing_respects_the_character_limit_in_code_units_and_never_splits_a_pair(string typed, string expected)
    {
        _ui.Click(UiFixture.At(200, 140));
        _ui.Runtime.Input.AddTyped(typed);
        _ui.Frame();

        Assert.Equal(expected, _field.Text);
        Assert.Equal(expected, _field.TextComponent!.Value);
        Assert.Equal([expected], _changes);   // one change for the frame's typing
    }

    [Fact]
    public void Stray_halves_of_a_pair_are_dropped()
    {
        _ui.Click(UiFixture.At(200, 140));
        // Neither half has its partner next to it: the high one is followed by 'a' and the low one
        // comes after it, so both go and the letters stay.
        foreach (var c in new[] { '\uD83D', 'a', '\uDC25', 'b' }) _ui.Runtime.Input.AddTyped(c);
        _ui.Frame();

        Assert.Equal("ab", _field.Text);
    }

    [Theory]
    [InlineData("abc", false, "\b\b\b", "")]                  // three quick presses in one frame: three characters
    [InlineData("", false, "abc\b\b\b", "")]
    [InlineData("", false, "ab\bc", "ac")]                     // each in its place among the letters
    [InlineData("ab" + Emoji, false, "\b", "ab")]               // a pair goes whole
    [InlineData("abc", true, "\u007f\u007fX", "Xc")]           // Delete, after Home
    [InlineData("abc", false, "\u007f\u007f", "abc")]          // nothing after the caret
    [InlineData("", false, "\b", "")]                          // nothing before it
    public void Backspaces_and_deletes_typed_as_text_each_edit_once_in_order(string before, bool home, string typed, string expected)
    {
        _ui.Click(UiFixture.At(200, 140));
        Type(before);
        if (home) Tap(Key.Home);
        // Forgets the changes from the setup typing, so the list holds only what the edits under
        // test announce.
        _changes.Clear();

        Type(typed);

        Assert.Equal(expected, _field.Text);
        // The text is compared across the whole frame: "abc" and three backspaces typed into an
        // empty field end where they began, so no change is expected.
        Assert.Equal(expected == before ? [] : [expected], _changes);   // once for the frame, if anything changed
    }

    [Fact]
    public void Keys_edit_at_the_caret_and_step_over_a_pair_as_one_character()
    {
        _ui.Click(UiFixture.At(200, 140));
        Type("ab" + Emoji + "c");
        // The caret goes from 5 to 4, between the pair and 'c', so the Backspace takes units 2 and
        // 3 together.
        Tap(Key.Left);
        Tap(Key.Backspace);            // removes the whole pair before the caret
        Assert.Equal("abc", _field.Text);
        Tap(Key.Home);
        Type("X");
        Tap(Key.Delete);
        Assert.Equal("Xbc", _field.Text);
        Tap(Key.End);
        Type(Emoji);
        Tap(Key.Left);
        Assert.Equal(3, _field.CaretPosition);   // before the pair, not between its halves
    }

    [Fact]
    public void Focus_comes_from_a_press_on_the_field_and_leaves_with_a_press_elsewhere_or_enter()
    {
        // No click has come before this, so the field has no focus and the letters are lost.
        Type("ignored");
        Assert.Equal("", _field.Text);

        _ui.Click(UiFixture.At(200, 140));
        Assert.True(_ui.Runtime.Events.IsEditingText);
        Type("Moo");
        _ui.Click(UiFixture.At(1500, 900));
        Assert.False(_field.IsFocused);
        Type("x");

        // Focusing again keeps "Moo" and the "!" lands after it.
        _ui.Click(UiFixture.At(200, 140));
        Type("!");
        Tap(Key.Enter);
        Type("y");

        Assert.Equal("Moo!", _field.Text);
        Assert.Equal(["Moo", "Moo!"], _ends);
    }

    [Fact]
    public void Setting_the_text_notifies_and_a_lower_limit_cuts_it_without_splitting_a_pair()
    {
        // Zero means no limit, so all six units of the next text are kept.
        _field.CharacterLimit = 0;
        _field.Text = "abcd" + Emoji;
        _field.SetTextWithoutNotify("abcd" + Emoji);
        // Cutting at five units would leave half the pair, so the cut falls back to four, and this
        // cut is announced.
        _field.CharacterLimit = 5;

        Assert.Equal("abcd", _field.Text);
        Assert.Equal(["abcd" + Emoji, "abcd"], _changes);
    }

    private void Type(string text)
    {
        _ui.Runtime.Input.AddTyped(text);
        _ui.Frame();
    }

    private void Tap(Key key)
    {
        _ui.Runtime.Input.TapKey(key);
        _ui.Frame();
    }
}
