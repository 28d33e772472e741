/*
 * Brings the menu to a settled state against a fake server, then steps it through 300 frames
 * inside an allocation probe and expects the measured figure to be zero.
 */
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Menu;

public sealed class MenuAllocationTests
{
    [Theory]
    [InlineData("the main menu with its featured games")]
    [InlineData("the funnel with its video playing")]
    public void The_menu_allocates_nothing_frame_after_frame(string situation)
    {
        var funnel = situation.Contains("funnel");
        using var menu = MenuRig.Start(funnel ? MenuRig.Config(funnel: "on", media: "video") : MenuRig.Config());
        menu.AnswerPictures();
        menu.UntilConfigHandled();
        if (funnel) menu.Video.ShowFrame(MenuRig.Picture(16, 90));
        // The loading cover has gone, the pictures are in and every animation has settled into its loop.
        menu.Game.Advance(6);

        var allocated = AllocationProbe.Measure(() =>
        {
            for (var i = 0; i < 300; i++) menu.Game.Step();
        });

        // Checked after the measurement, so that a zero cannot come from a menu still under its
        // cover or a video that never played.
        Assert.False(menu.Panels.IsLoadingPanelShown);
        Assert.Equal(funnel, menu.Video.IsPlaying);
        Assert.Equal(0L, allocated);
    }
}
