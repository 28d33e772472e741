using MeadowChorus.Game.Save;


namespace MeadowChorus.Window.Tests;

/// <summary>The real keyboard, through xdotool, typing into the game's text field.</summary>
public sealed class KeyboardWindowTests : IDisposable
{
    private const int Chick = 10001;

    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [WindowFact(needsXdotool: true)]
    public void Backspaces_pressed_five_milliseconds_apart_each_delete_a_character_of_the_name()
    {
        MeadowStart.Write(_game.DataDir, adopted: 0, musicVolume: 0f, effectsVolume: 0f);
        var ready = _game.PathOf("ready.png");
        var script = _game.WriteScript(
        [
            .. SceneNames.SitThroughStartScreens,
            "click CollectionButton",
            "wait-until AdoptButton",
            "click AdoptButton",
            "wait-until UnlockContinueButton",
            "click UnlockContinueButton",
            "wait-until NameInputField",
            "wait 0.5",
            "click NameInputField",
            // The picture tells the keyboard below that the field has the focus.
            $"screenshot {ready}",
            "wait 5",
            // No microphone here: the screen confirms without a recording.
            "click CompleteButton",
            "wait 1",
            "quit",
        ]);
        // Several presses within one frame: the last three letters typed are taken back at once.
        var keys = $$"""
            if [ -z "${sent:-}" ] && [ -f '{{ready}}' ]; then
              xdotool type --window "$wid" --delay 40 abcdef
              xdotool key --window "$wid" --delay 5 BackSpace BackSpace BackSpace
              sent=1
            fi
            """;

        var run = _game.RunWithDesktopInput(keys, "--skip-menu", "--script", script);

        Assert.True(run.ExitCode == 0, run.ToString());
        var saved = new SaveSystem(_game.DataDir).Read()!;
        Assert.Equal("abc", saved.animals![Chick].name);
    }
}
