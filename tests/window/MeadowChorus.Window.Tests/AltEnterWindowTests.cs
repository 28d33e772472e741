namespace MeadowChorus.Window.Tests;

/// <summary>
/// Alt+Enter as a quick chord in the real window: xdotool presses and releases Alt and Enter within a few
/// milliseconds, so all four key events usually land between two frames. Each chord must switch the mode,
/// not only the ones whose Alt still happened to be down when the frame looked at the keyboard.
/// </summary>
public sealed class AltEnterWindowTests
{
    private const string Screen = "0 0 1920 1080";
    private const int Chords = 4;

    [WindowFact(needsXdotool: true)]
    public void Every_quick_alt_enter_switches_between_the_window_and_full_screen()
    {
        using var game = new GameProcess();
        var sizes = game.PathOf("sizes.txt");
        var input = $$"""
            if [ -z "${pressed:-}" ]; then
              pressed=1
              size() { xwininfo -id "$wid" | awk '/Absolute upper-left X/{x=$4} /Absolute upper-left Y/{y=$4} /Width:/{w=$2} /Height:/{h=$2} END{print x, y, w, h}'; }
              sleep 2
              for chord in $(seq {{Chords}}); do
                xdotool key --window "$wid" alt+Return; sleep 2
                echo "$(size)" >> '{{sizes}}'
              done
              kill -TERM "$game"
            fi
            """;

        var run = game.RunWithDesktopInput(input);

        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = File.ReadAllLines(sizes);
        var report = string.Join('\n', lines);
        Assert.True(lines.Length == Chords, $"Not every size was read:\n{report}\n{run}");
        for (var i = 0; i < Chords; i++)
        {
            var full = i % 2 == 0;
            Assert.True(full == (lines[i] == Screen), $"After chord {i + 1} the window should be {(full ? "full screen" : "a window")}:\n{report}");
        }
    }
}
