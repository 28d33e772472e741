/*
 * Checks how clip tracks pose an object and its children. Each test builds a clip and a
 * controller, attaches an animator through the rig, steps time and reads the transform or the
 * FakeGraphic that the tracks write to. Covered are interpolated and stepped keys, poses seen by
 * events, missing targets and the range checks made while a clip is built.
 */
using System.Numerics;
using MeadowChorus.Engine.Animation;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Engine.Tests.Animation;

public class AnimationTrackTests
{
    private static readonly Texture Sheet = new("Sheet", 4, 4);
    private static readonly Sprite Open = new("Open", Sheet);
    private static readonly Sprite Closed = new("Closed", Sheet);

    private readonly AnimationRig _rig = new();

    /// <summary>A toast: its root rises, its label fades in and out, pops in scale, warms in colour and blinks.</summary>
    private static AnimatorController ToastController()
    {
        var clip = new AnimationClip("Toast", 1f);
        clip.AnimatePosition().Key(0f, Vector2.Zero).Key(1f, new Vector2(40, 100));
        // Alpha is interpolated between neighbouring keys: 0.125 s is halfway to the key at 0.25
        // and gives 0.5, and 0.875 s is halfway down from 0.75 to 1 and gives 0.5 again.
        clip.AnimateAlpha("Panel/Label").Key(0f, 0f).Key(0.25f, 1f).Key(0.75f, 1f).Key(1f, 0f);
        // Stepped keys hold their value until the next one: at 0.125 s the scale is still 1, where
        // interpolation would give 1.25.
        clip.AnimateScale("Panel/Label").Key(0f, Vector2.One).Key(0.5f, new Vector2(2, 2)).Stepped();
        clip.AnimateColor("Panel/Label").Key(0f, Color.Black).Key(1f, Color.White);
        clip.AnimateSprite("Panel/Label").Key(0f, Open).Key(0.5f, Closed);
        var controller = new AnimatorController("Toast");
        controller.AddState("Show", clip);
        return controller;
    }

    /// <summary>
    /// The row at 0.0 shows that even a frame of no length applies the first pose. The row at 3.0
    /// shows that a clip that does not loop keeps its end pose.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0f, 1f, 0f, "Open")]
    [InlineData(0.125, 0.5f, 1f, 0.125f, "Open")]
    [InlineData(0.5, 1f, 2f, 0.5f, "Closed")]
    [InlineData(0.875, 0.5f, 2f, 0.875f, "Closed")]
    [InlineData(1.0, 0f, 2f, 1f, "Closed")]
    [InlineData(3.0, 0f, 2f, 1f, "Closed")]
    public void Tracks_pose_the_object_and_its_children_at_the_clip_time(double seconds, float alpha, float scale, float grey, string sprite)
    {
        var toast = _rig.Create("Toast");
        // Names matter here: the tracks find their target by the path "Panel/Label", starting
        // below the animator's object.
        var label = _rig.Create("Label", _rig.Create("Panel", toast));
        var graphic = label.AddComponent<FakeGraphic>();
        _rig.AddAnimator(toast, ToastController());

        _rig.Step(seconds);

        var progress = (float)Math.Min(seconds, 1.0);
        Assert.Equal(new Vector2(40, 100) * progress, toast.Transform.LocalPosition);
        Assert.Equal(alpha, graphic.Alpha, 1e-5f);
        Assert.Equal(new Vector2(scale), label.Transform.LocalScale);
        Assert.Equal(new Color(grey, grey, grey), graphic.Color);
        Assert.Equal(sprite, graphic.Sprite?.Name);
    }

    /// <summary>
    /// The single 2.75 s frame crosses the event at 0.5, 1.5 and 2.5 s. The pose must be applied
    /// for each crossing before the listener runs; posing only at the end of the frame would let it
    /// see 0.75 three times.
    /// </summary>
    [Fact]
    public void An_event_sees_the_pose_of_its_own_time_even_inside_a_long_frame()
    {
        var label = _rig.Create("Label");
        var graphic = label.AddComponent<FakeGraphic>();
        var clip = new AnimationClip("Fade", 1f, loop: true).AddEvent(0.5f, "half");
        clip.AnimateAlpha().Key(0f, 0f).Key(1f, 1f);
        var controller = new AnimatorController("Fade");
        controller.AddState("Fade", clip);
        var animator = _rig.AddAnimator(label, controller);
        var seen = new List<float>();
        animator.EventFired += _ => seen.Add(graphic.Alpha);

        _rig.Step(2.75);

        Assert.Equal([0.5f, 0.5f, 0.5f], seen);
        Assert.Equal(0.75f, graphic.Alpha, 1e-5f);
    }

    [Fact]
    public void A_track_whose_target_is_missing_is_skipped_while_the_others_play()
    {
        var toast = _rig.Create("Toast");
        _rig.Create("Label", _rig.Create("Panel", toast));   // no alpha target on it
        var clip = new AnimationClip("Toast", 1f);
        // Two ways to miss a target: this track finds its object but no alpha target on it, the
        // next finds no object at its path. Neither may throw or stop the position track.
        clip.AnimateAlpha("Panel/Label").Key(0f, 0f);
        clip.AnimateColor("Nowhere/Label").Key(0f, Color.Black);
        clip.AnimatePosition().Key(0f, Vector2.Zero).Key(1f, new Vector2(0, 10));
        var controller = new AnimatorController("Toast");
        controller.AddState("Show", clip);
        _rig.AddAnimator(toast, controller);

        _rig.Step(0.5);

        // Half of the way to (0, 10) at 0.5 s.
        Assert.Equal(new Vector2(0, 5), toast.Transform.LocalPosition);
    }

    /// <summary>
    /// The checks run in the building calls themselves, so a bad clip fails before any animator
    /// plays it. Times before 0 or past the clip's length are refused, and so is a length of 0.
    /// </summary>
    [Fact]
    public void Keys_and_events_outside_their_clip_are_refused_when_authored()
    {
        var clip = new AnimationClip("Short", 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.AddEvent(1.5f, "late"));
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.AnimateAlpha().Key(-0.1f, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("Nothing", 0f, loop: true));
    }
}
