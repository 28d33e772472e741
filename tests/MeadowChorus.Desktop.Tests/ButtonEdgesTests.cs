using MeadowChorus.Desktop.Input;

namespace MeadowChorus.Desktop.Tests;

public sealed class ButtonEdgesTests
{
    private readonly ButtonEdges _edges = new(1);

    [Fact]
    public void A_click_that_went_down_and_up_between_two_frames_is_held_for_one_frame()
    {
        _edges.Down(0);
        _edges.Up(0);

        Assert.True(_edges.NextFrame(0, deviceHeld: false));
        Assert.False(_edges.NextFrame(0, deviceHeld: false));
    }

    [Fact]
    public void A_held_key_stays_held_through_its_auto_repeats_unless_text_is_being_edited()
    {
        _edges.Down(0);
        Assert.True(_edges.NextFrame(0, true));
        _edges.Down(0);
        Assert.True(_edges.NextFrame(0, true));

        _edges.Down(0);
        Assert.False(_edges.NextFrame(0, true, repeatsAsTaps: true));
        Assert.True(_edges.NextFrame(0, true, repeatsAsTaps: true));
    }

    [Fact]
    public void A_lost_up_event_gives_way_to_the_device_state()
    {
        _edges.Down(0);
        Assert.True(_edges.NextFrame(0, true));

        // Focus went away with the key down: no up event, the device says up.
        Assert.False(_edges.NextFrame(0, false));
        _edges.Down(0);
        Assert.True(_edges.NextFrame(0, true));
    }
}
