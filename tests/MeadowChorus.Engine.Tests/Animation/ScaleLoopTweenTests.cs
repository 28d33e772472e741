/*
 * Checks the easing curves and the endless scale pulse that Tween.ScaleLoop puts on an object. The
 * tests start a pulse to a larger scale with a half period of 0.5 s and step frames of 0.125 s, so
 * four frames reach the peak and eight return to the start. The later ones follow the pulse
 * through hiding, showing, restarting and destruction of its object.
 */
using System.Numerics;
using MeadowChorus.Engine.Animation;

namespace MeadowChorus.Engine.Tests.Animation;

public class ScaleLoopTweenTests
{
    private readonly AnimationRig _rig = new();

    /// <summary>
    /// Worked values at 0.25: InOutSine gives (1 - cos(pi / 4)) / 2 = 0.1464466, and OutQuad gives
    /// 1 - 0.75 * 0.75 = 0.4375.
    /// </summary>
    [Theory]
    [InlineData("InOutSine", 0f, 0f)]
    [InlineData("InOutSine", 0.25f, 0.1464466f)]
    [InlineData("InOutSine", 0.5f, 0.5f)]
    [InlineData("InOutSine", 0.75f, 0.8535534f)]
    [InlineData("InOutSine", 1f, 1f)]
    [InlineData("OutQuad", 0.25f, 0.4375f)]
    [InlineData("OutQuad", 0.5f, 0.75f)]
    [InlineData("OutQuad", 1f, 1f)]
    [InlineData("Linear", 0.3f, 0.3f)]
    public void Eases_map_progress_to_their_curve(string ease, float t, float expected)
    {
        Func<float, float> curve = ease switch
        {
            "InOutSine" => Ease.InOutSine,
            "OutQuad" => Ease.OutQuad,
            _ => Ease.Linear,
        };
        Assert.Equal(expected, curve(t), 1e-6f);
    }

    /// <summary>
    /// One frame is a quarter of a half period, so the sine ease gives 1 + 0.1 * 0.1464466 =
    /// 1.0146447. Twenty frames are 2.5 s, the end of the fifth half period, which is a peak again.
    /// </summary>
    [Theory]
    [InlineData(1, 1.0146447f)]
    [InlineData(2, 1.05f)]
    [InlineData(4, 1.1f)]
    [InlineData(6, 1.05f)]
    [InlineData(8, 1.0f)]
    [InlineData(9, 1.0146447f)]
    [InlineData(20, 1.1f)]
    public void A_pulse_eases_out_to_its_scale_and_back_each_half_period(int frames, float expected)
    {
        var button = _rig.Create("AdoptButton");
        Tween.ScaleLoop(button, new Vector2(1.1f), 0.5f);

        _rig.Step(0.125, frames);

        Assert.Equal(expected, button.Transform.LocalScale.X, 1e-5f);
        Assert.Equal(expected, button.Transform.LocalScale.Y, 1e-5f);
    }

    [Fact]
    public void A_pulse_ends_for_good_when_its_object_is_deactivated_and_gives_back_its_scale()
    {
        var panel = _rig.Create("DetailPanel");
        var button = _rig.Create("AdoptButton", panel);
        var pulse = Tween.ScaleLoop(button, new Vector2(1.1f), 0.5f);
        _rig.Step(0.125, 3);
        Assert.NotEqual(1f, button.Transform.LocalScale.X);

        // Hiding the parent is enough, and it acts at once: the pulse has stopped and the scale is
        // back before another frame runs.
        panel.SetActive(false);
        Assert.False(pulse.IsRunning);
        Assert.Equal(Vector2.One, button.Transform.LocalScale);

        panel.SetActive(true);
        // Showing the panel again must not revive the pulse; only a new ScaleLoop call does.
        _rig.Step(0.125, 3);
        Assert.Equal(Vector2.One, button.Transform.LocalScale);

        // Starting again reuses the object's one loop, from the scale it has now.
        Assert.Same(pulse, Tween.ScaleLoop(button, new Vector2(1.2f), 0.5f));
        _rig.Step(0.125, 4);
        Assert.Equal(1.2f, button.Transform.LocalScale.X, 1e-5f);
        Tween.KillScaleLoop(button);
        Assert.Equal(Vector2.One, button.Transform.LocalScale);
    }

    /// <summary>
    /// Hiding ends a running pulse, but one started while hidden waits. Its time begins on showing:
    /// four frames later it is exactly at the peak, so the four hidden frames were not counted.
    /// </summary>
    [Fact]
    public void A_pulse_started_on_a_hidden_object_begins_once_it_shows()
    {
        var panel = _rig.Create("DetailPanel");
        var button = _rig.Create("AdoptButton", panel);
        panel.SetActive(false);
        var pulse = Tween.ScaleLoop(button, new Vector2(1.1f), 0.5f);
        _rig.Step(0.125, 4);
        Assert.Equal(Vector2.One, button.Transform.LocalScale);

        panel.SetActive(true);
        _rig.Step(0.125, 4);
        Assert.True(pulse.IsRunning);
        Assert.Equal(1.1f, button.Transform.LocalScale.X, 1e-5f);
    }

    [Fact]
    public void A_pulse_on_a_destroyed_object_stops_with_it()
    {
        var button = _rig.Create("AdoptButton");
        var pulse = Tween.ScaleLoop(button, new Vector2(1.1f), 0.5f);
        _rig.Step(0.125, 2);

        button.Destroy();
        // These frames run with the object gone, and the pulse must neither throw nor go on.
        _rig.Step(0.125, 2);

        Assert.False(pulse.IsRunning);
        Assert.False(button.IsAlive);
    }
}
