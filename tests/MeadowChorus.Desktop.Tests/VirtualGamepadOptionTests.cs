namespace MeadowChorus.Desktop.Tests;

/// <summary>The command line's virtual pad, which the window plugs in for the script's pad steps.</summary>
public sealed class VirtualGamepadOptionTests
{
    [Theory]
    [InlineData("--script run.txt --virtual-gamepad", true)]
    [InlineData("--virtual-gamepad --skip-menu", true)]
    [InlineData("--script run.txt", false)]
    public void The_virtual_gamepad_is_asked_for_by_its_own_option(string commandLine, bool wanted)
    {
        var result = CommandLine.HostOptionsParser.Parse(commandLine.Split(' '), _ => null, "/home/player");

        Assert.Null(result.Error);
        Assert.Equal(wanted, result.Options!.VirtualGamepad);
    }
}
