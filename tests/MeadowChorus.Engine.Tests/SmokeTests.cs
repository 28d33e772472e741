/*
 * Runs one frame on a fresh runtime and checks that its clock counted it.
 */
namespace MeadowChorus.Engine.Tests;

public class SmokeTests
{
    [Fact]
    public void Runtime_runs_a_frame()
    {
        var runtime = new GameRuntime();
        runtime.RunFrame(166_667);
        Assert.Equal(1, runtime.Clock.Frame);
    }
}
