namespace MeadowChorus.Window.Tests;

/// <summary>
/// A new player's whole first play in the real window with a gamepad alone: SDL's virtual game controller, which the
/// script's pad steps press and the game reads through MonoGame's gamepad as it reads one plugged in.
/// </summary>
public sealed class PadFirstPlayWindowTests : IDisposable
{
    private readonly ListenedGame _game = new();

    public void Dispose() => _game.Dispose();

    [WindowFact]
    public void A_new_player_goes_from_the_first_question_to_a_named_animal_singing_in_a_bought_camp_and_quits_with_the_pad_alone()
    {
        var voice = FirstPlay.WriteVoice(_game.PathOf("voice.wav"));
        var steps = FirstPlay.ByPad();
        Assert.All(steps, s => Assert.True(s.StartsWith("pad ", StringComparison.Ordinal) || s.StartsWith("stick ", StringComparison.Ordinal) || s.StartsWith("wait", StringComparison.Ordinal),
            $"\"{s}\" is not a pad step."));

        var (exitCode, lines) = _game.Run("--skip-menu", "--reset-permissions", "--virtual-gamepad", "--mic-file", voice, "--script", _game.WriteScript(steps));

        Assert.Contains(lines, l => l.Text.Contains("Gamepad 0 connected: Virtual Controller", StringComparison.Ordinal));
        FirstPlay.AssertPlayedThrough(exitCode, lines, _game.DataDir, _game.WavePath, FirstPlay.PadName);
    }
}
