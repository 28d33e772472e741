using MeadowChorus.Desktop.Window;

namespace MeadowChorus.Desktop.Tests;

/// <summary>Whether the environment offers a session to open the window in, told from its variables alone.</summary>
public sealed class GraphicalSessionTests
{
    [Theory]
    [InlineData(null, null, null, false)]
    [InlineData("", "", null, false)]
    [InlineData(":0", null, null, true)]
    [InlineData(null, "wayland-0", null, true)]
    [InlineData("", "wayland-0", null, true)]
    // A video driver the player chose (a console's, or one that draws nowhere on purpose) is theirs to pick.
    [InlineData(null, null, "kmsdrm", true)]
    [InlineData(null, null, "", false)]
    public void A_session_is_there_with_an_x_or_wayland_display_or_a_chosen_video_driver(string? display, string? wayland, string? driver, bool there)
    {
        var variables = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["SDL_VIDEODRIVER"] = driver };

        Assert.Equal(there, GraphicalSession.IsAvailable(name => variables.GetValueOrDefault(name)));
    }
}
