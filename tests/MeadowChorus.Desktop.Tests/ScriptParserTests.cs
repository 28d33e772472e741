/*
 * Checks how ScriptParser turns script text into steps and how it refuses what it can't read. Good
 * scripts are compared step by step, with kind, arguments and, for some, the line number. Bad ones
 * must raise a ScriptException whose message starts with the line number and the reason, or, for a
 * missing file, contains its path.
 */
using System.Numerics;
using MeadowChorus.Desktop.Scripting;
using MeadowChorus.Engine.Input;

namespace MeadowChorus.Desktop.Tests;

public sealed class ScriptParserTests
{
    [Fact]
    public void Every_step_is_read_with_its_arguments_and_line()
    {
        var steps = ScriptParser.Parse(
            """
            # open the game
            wait 1.5
            wait-until EnterButton
            wait-while LoadingPanel

            click Enter Button
            drag Animal Figure 640 360.5
            type Hello # world
            key escape
            hold W 2
            screenshot /tmp/shot one.png
            quit
            """);

        // Assert.Collection wants exactly one check per step, so this also proves that the comment
        // and the blank line yield no step. In the drag line the last two words are the point and
        // all before them is the name.
        Assert.Collection(steps,
            s => Assert.Equal((2, ScriptStepKind.Wait, 1.5), (s.Line, s.Kind, s.Seconds)),
            s => Assert.Equal((3, ScriptStepKind.WaitUntil, "EnterButton"), (s.Line, s.Kind, s.Text)),
            s => Assert.Equal((4, ScriptStepKind.WaitWhile, "LoadingPanel"), (s.Line, s.Kind, s.Text)),
            s => Assert.Equal((6, ScriptStepKind.Click, "Enter Button"), (s.Line, s.Kind, s.Text)),
            s => Assert.Equal((ScriptStepKind.Drag, "Animal Figure", new Vector2(640, 360.5f)), (s.Kind, s.Text, s.Target)),
            s => Assert.Equal((ScriptStepKind.Type, "Hello # world"), (s.Kind, s.Text)),
            s => Assert.Equal((ScriptStepKind.Key, Key.Escape), (s.Kind, s.Key)),
            s => Assert.Equal((ScriptStepKind.Hold, Key.W, 2.0), (s.Kind, s.Key, s.Seconds)),
            s => Assert.Equal((ScriptStepKind.Screenshot, "/tmp/shot one.png"), (s.Kind, s.Text)),
            s => Assert.Equal((12, ScriptStepKind.Quit), (s.Line, s.Kind)));
    }

    [Fact]
    public void Trailing_comments_and_windows_line_ends_are_dropped_except_in_typed_text()
    {
        // A # inside a word stays, while one after a space begins a comment. Typed text loses only
        // the single space after "type", so the second space and the one at the end are kept.
        var steps = ScriptParser.Parse("click Button#1 # the first\r\ntype  two  spaces \r\n");

        Assert.Equal("Button#1", steps[0].Text);
        Assert.Equal(" two  spaces ", steps[1].Text);
    }

    /// <summary>
    /// "3" and "W,A" are forms Enum.TryParse would accept, yet they are refused as keys. A negative
    /// wait gets the same message as a word, and "wait-until # nothing" counts as having no name
    /// because the comment is dropped first.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "Script line 1: unknown step \"jump\"")]
    [InlineData("wait", "Script line 1: \"\" is not a number")]
    [InlineData("wait soon", "Script line 1: \"soon\" is not a number")]
    [InlineData("wait -1", "Script line 1: \"-1\" is not a number")]
    [InlineData("click", "Script line 1: click needs an object name")]
    [InlineData("wait-until # nothing", "Script line 1: wait-until needs an object name")]
    [InlineData("wait-while", "Script line 1: wait-while needs an object name")]
    [InlineData("drag Animal 10", "Script line 1: drag needs a name and a screen point")]
    [InlineData("drag Animal ten 10", "Script line 1: X \"ten\" is not a number")]
    [InlineData("key Hyper", "Script line 1: unknown key \"Hyper\"")]
    [InlineData("key 3", "Script line 1: unknown key \"3\"")]
    [InlineData("key W,A", "Script line 1: unknown key \"W,A\"")]
    [InlineData("key None", "Script line 1: unknown key \"None\"")]
    [InlineData("hold W", "Script line 1: hold needs a key and seconds")]
    [InlineData("type", "Script line 1: type needs the text")]
    [InlineData("screenshot", "Script line 1: screenshot needs a file name")]
    [InlineData("quit now", "Script line 1: quit takes nothing")]
    public void A_bad_line_is_refused_with_its_number_and_reason(string line, string messageStart)
    {
        var error = Assert.Throws<ScriptException>(() => ScriptParser.Parse(line));

        Assert.StartsWith(messageStart, error.Message);
    }

    [Fact]
    public void The_line_number_counts_blank_and_comment_lines()
    {
        var error = Assert.Throws<ScriptException>(() => ScriptParser.Parse("\n# note\nwait 1\nfly\n"));

        Assert.StartsWith("Script line 4:", error.Message);
    }

    [Fact]
    public void A_missing_file_is_a_script_error_naming_the_file()
    {
        // The fresh GUID names a folder that does not exist, so folder and file are both missing.
        // Assert.Throws accepts only the exact type, so a plain IO exception would fail the test.
        var path = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "none.txt");

        var error = Assert.Throws<ScriptException>(() => ScriptParser.Load(path));

        Assert.Contains(path, error.Message);
    }
}
