using System.Runtime.InteropServices;
using MeadowChorus.Desktop.Window;

namespace MeadowChorus.Desktop.Tests;

/// <summary>
/// The software rasteriser's thread count is set where it reads it, the C library's environment, on a machine
/// with more cores than it needs, and never over the player's own setting.
/// </summary>
public sealed class SoftwareRendererThreadsTests
{
    [Theory]
    [InlineData(null, 15, 4)]
    [InlineData("12", 15, null)]
    [InlineData(null, 4, null)]
    public void Four_threads_are_set_unless_the_player_chose_or_the_machine_has_no_more_cores(string? chosen, int cores, int? expected)
    {
        var set = SoftwareRendererThreads.Apply(name => name == SoftwareRendererThreads.Variable ? chosen : null, cores);

        Assert.Equal(expected, set);
        // The test's own environment may carry a setting, which is kept; otherwise the C library now holds four.
        if (expected != null && Environment.GetEnvironmentVariable(SoftwareRendererThreads.Variable) == null)
            Assert.Equal("4", Marshal.PtrToStringUTF8(getenv(SoftwareRendererThreads.Variable)));
    }

    [DllImport("libc")]
    private static extern IntPtr getenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
}
