namespace MeadowChorus.Window.Tests;

/// <summary>
/// F11 back and forth in the real window, on a bare X server and under openbox: full screen covers the display
/// exactly, and the window comes back to the very place the player had moved it to, however often.
/// </summary>
public sealed class WindowModeWindowTests
{
    private const string Screen = "0 0 1920 1080";

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Full_screen_covers_the_display_exactly_and_the_window_comes_back_where_it_was(bool withWindowManager)
    {
        using var game = new GameProcess { WithWindowManager = withWindowManager };
        var places = game.PathOf("places.txt");
        var full = game.PathOf("full.png");
        // Once the window is up: moved as a player would, then two round trips, its client area read each time.
        var input = $$"""
            if [ -z "${measured:-}" ]; then
              measured=1
              place() { xwininfo -id "$wid" | awk '/Absolute upper-left X/{x=$4} /Absolute upper-left Y/{y=$4} /Width:/{w=$2} /Height:/{h=$2} END{print x, y, w, h}'; }
              sleep 2
              xdotool windowmove "$wid" 100 60; sleep 1
              echo "moved $(place)" >> '{{places}}'
              for round in 1 2; do
                xdotool key --window "$wid" F11; sleep 2
                echo "full $(place)" >> '{{places}}'
                [ "$round" = 1 ] && import -window root '{{full}}'
                xdotool key --window "$wid" F11; sleep 2
                echo "back $(place)" >> '{{places}}'
              done
              # Measured: closed as a desktop closes it at logout.
              kill -TERM "$game"
            fi
            """;

        var run = game.RunWithDesktopInput(input);

        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = File.ReadAllLines(places);
        var report = string.Join('\n', lines);
        Assert.True(lines.Length == 5, $"Not every place was read:\n{report}\n{run}");
        var moved = lines[0]["moved ".Length..];
        Assert.All(lines.Where(l => l.StartsWith("full ", StringComparison.Ordinal)), l => Assert.Equal(Screen, l["full ".Length..]));
        Assert.All(lines.Where(l => l.StartsWith("back ", StringComparison.Ordinal)), l => Assert.Equal(moved, l["back ".Length..]));

        // Nothing of the bare screen shows along any edge: the game's picture reaches every border row and column.
        var screen = PngImage.Load(full);
        Assert.Equal((1920, 1080), (screen.Width, screen.Height));
        foreach (var (name, x0, y0, x1, y1) in new[] { ("top", 0, 0, 1920, 1), ("bottom", 0, 1079, 1920, 1080), ("left", 0, 0, 1, 1080), ("right", 1919, 0, 1920, 1080) })
            Assert.True(BareShare(screen, x0, y0, x1, y1) < 0.5, $"The {name} edge of the screen is {BareShare(screen, x0, y0, x1, y1):P0} bare black.\n{report}");
    }

    /// <summary>How much of a strip is the black of a screen with no window over it.</summary>
    private static double BareShare(PngImage image, int left, int top, int right, int bottom)
    {
        var (bare, all) = (0, 0);
        for (var y = top; y < bottom; y++)
        for (var x = left; x < right; x++)
        {
            if ((image.PixelAt(x, y) & 0xFFFFFF00) == 0) bare++;
            all++;
        }
        return bare / (double)all;
    }
}
