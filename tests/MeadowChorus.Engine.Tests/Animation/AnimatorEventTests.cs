/*
 * Checks when clip events fire, in what order, and what a listener may do from inside one.
 * RecordingReceiver components write the names they hear into a list, and some run an action that
 * destroys, hides or redirects the animated object in the middle of a frame. The tests then
 * compare the list and the animator's state, often after frames longer than the clip.
 */
using System.Numerics;
using MeadowChorus.Engine.Animation;

namespace MeadowChorus.Engine.Tests.Animation;

public class AnimatorEventTests
{
    private readonly AnimationRig _rig = new();

    private static AnimatorController LoopingController()
    {
        // With events at both 0 and 1, every wrap fires "end" of the old lap and then "start" of
        // the new one, though both fall on the same moment.
        var clip = new AnimationClip("Loop", 1f, loop: true)
            .AddEvent(0f, "start").AddEvent(0.25f, "a").AddEvent(0.75f, "b").AddEvent(1f, "end");
        var controller = new AnimatorController("Looping");
        controller.AddState("Loop", clip);
        return controller;
    }

    /// <summary>
    /// Each row adds up to 2.6 s, for example 4 x 0.65. That is two full laps of four events, then
    /// "start" at 2.0 and "a" at 2.25; "b" would come at 2.75. Any way of cutting the time must
    /// give the same ten names.
    /// </summary>
    [Theory]
    [InlineData(0.1, 26)]
    [InlineData(0.65, 4)]
    [InlineData(1.3, 2)]
    [InlineData(2.6, 1)]
    public void Every_event_crossed_fires_in_order_however_the_time_is_cut_into_frames(double frameSeconds, int frames)
    {
        var heard = new List<string>();
        var figure = _rig.Create("Figure");
        figure.AddComponent<RecordingReceiver>().Heard = heard;
        _rig.AddAnimator(figure, LoopingController());

        _rig.Step(frameSeconds, frames);

        string[] expected = ["start", "a", "b", "end", "start", "a", "b", "end", "start", "a"];
        Assert.Equal(expected, heard);
    }

    [Fact]
    public void Receivers_hear_an_event_in_component_order_before_the_csharp_event()
    {
        var heard = new List<string>();
        var figure = _rig.Create("Figure");
        figure.AddComponent<RecordingReceiver>().Heard = heard;
        // The animator sits between the two receivers, so the expected list shows that one added
        // after it still hears the event, and does so before EventFired. The disabled receiver
        // hears nothing.
        var animator = figure.AddComponent<Animator>();
        var second = figure.AddComponent<RecordingReceiver>();
        second.Heard = heard;
        second.Prefix = "second:";
        var muted = figure.AddComponent<RecordingReceiver>();
        muted.Heard = heard;
        muted.Prefix = "disabled:";
        muted.Enabled = false;
        animator.Controller = LoopingController();
        animator.EventFired += name => heard.Add("event:" + name);

        _rig.Step(0.3);

        string[] expected = ["start", "second:start", "event:start", "a", "second:a", "event:a"];
        Assert.Equal(expected, heard);
    }

    /// <summary>
    /// The ten frames meet the end in different ways: 0.5 lands on it exactly, 0.3 passes it in the
    /// fourth frame at 1.2 s, and 5.0 overshoots it in the first. Later frames must not fire it
    /// again, and the normalized time stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0.5)]
    [InlineData(0.3)]
    [InlineData(5.0)]
    public void The_event_at_the_end_of_a_clip_that_plays_once_fires_exactly_once(double frameSeconds)
    {
        var heard = new List<string>();
        var toast = _rig.Create("Toast");
        toast.AddComponent<RecordingReceiver>().Heard = heard;
        var controller = new AnimatorController("Toast");
        controller.AddState("Show", new AnimationClip("Show", 1f).AddEvent(0f, "begin").AddEvent(1f, "DestroyToast"));
        var animator = _rig.AddAnimator(toast, controller);

        _rig.Step(frameSeconds, 10);

        Assert.Equal(["begin", "DestroyToast"], heard);
        Assert.True(animator.IsClipFinished);
        Assert.Equal(1f, animator.NormalizedTime);
    }

    [Fact]
    public void A_listener_that_destroys_the_object_ends_the_clip_there()
    {
        var heard = new List<string>();
        var toast = _rig.Create("Toast");
        var receiver = toast.AddComponent<RecordingReceiver>();
        receiver.Heard = heard;
        receiver.OnEvent = name =>
        {
            if (name == "DestroyToast") toast.Destroy();
        };
        var controller = new AnimatorController("Toast");
        // A 3 s frame would cross this event six times in the 0.5 s loop. Destroying the object at
        // the first crossing must end the walk through the clip, so neither "late" nor a second
        // lap is heard.
        controller.AddState("Loop", new AnimationClip("Loop", 0.5f, loop: true).AddEvent(0.25f, "DestroyToast").AddEvent(0.3f, "late"));
        _rig.AddAnimator(toast, controller);

        _rig.Step(3.0);
        // One more frame, to show that the destroyed object's animator stays silent.
        _rig.Step(0.5);

        Assert.Equal(["DestroyToast"], heard);
        Assert.False(toast.IsAlive);
    }

    [Fact]
    public void A_state_change_from_a_listener_drops_the_old_clip_and_starts_the_new_one_next_frame()
    {
        var heard = new List<string>();
        var guide = _rig.Create("Guide");
        var receiver = guide.AddComponent<RecordingReceiver>();
        receiver.Heard = heard;
        var controller = new AnimatorController("Guide");
        controller.AddState("Intro", new AnimationClip("Intro", 1f, loop: true).AddEvent(0.5f, "jump").AddEvent(0.8f, "late"));
        controller.AddState("Prompt", new AnimationClip("Prompt", 1f).AddEvent(0f, "prompt"));
        var animator = _rig.AddAnimator(guide, controller);
        receiver.OnEvent = name =>
        {
            if (name == "jump") animator.Play("Prompt");
        };

        // "jump" fires at 0.5 s, and the other 1.5 s of the frame are dropped: "late" stays
        // unheard, and Prompt begins at time 0 without taking over the remainder.
        _rig.Step(2.0);
        Assert.Equal(["jump"], heard);
        Assert.Equal("Prompt", animator.CurrentStateName);
        Assert.Equal(0f, animator.StateTime);

        // The event at time 0 of Prompt was not fired by Play; it comes with the first frame that
        // advances the new state.
        _rig.Step(0.25);
        Assert.Equal(["jump", "prompt"], heard);
        Assert.Equal(0.25f, animator.StateTime, 1e-5f);
    }

    [Fact]
    public void A_pooled_item_that_hides_itself_plays_again_from_its_default_state()
    {
        var heard = new List<string>();
        var label = _rig.Create("IncomeLabel");
        var receiver = label.AddComponent<RecordingReceiver>();
        receiver.Heard = heard;
        receiver.OnEvent = name =>
        {
            if (name == "BackTrans") label.SetActive(false);
        };
        var rise = new AnimationClip("Rise", 1f).AddEvent(1f, "BackTrans");
        rise.AnimatePosition().Key(0f, Vector2.Zero).Key(1f, new Vector2(0, 80));
        var controller = new AnimatorController("IncomeLabel").AddTrigger("Pulse");
        controller.AddState("Rise", rise);
        var animator = _rig.AddAnimator(label, controller);

        animator.SetTrigger("Pulse");   // nothing uses it: it waits, until the object is disabled
        // The second frame passes the end at 1 s, and the label hides itself from inside the
        // event. The end pose is already applied by then and stays while the label is hidden.
        _rig.Step(0.6, 2);
        Assert.Equal(["BackTrans"], heard);
        Assert.False(label.ActiveSelf);
        Assert.Equal(new Vector2(0, 80), label.Transform.LocalPosition);
        // Disabling the object also clears waiting triggers, so a pooled item does not carry an
        // old request into its next use.
        Assert.False(animator.IsTriggerSet("Pulse"));

        // Activation alone rewinds the state and applies the first pose, before any frame runs.
        // Otherwise a reused label would show for a moment at its old height.
        label.SetActive(true);
        Assert.Equal(0f, animator.StateTime);
        Assert.False(animator.IsClipFinished);
        Assert.Equal(Vector2.Zero, label.Transform.LocalPosition);

        _rig.Step(0.6, 2);
        Assert.Equal(["BackTrans", "BackTrans"], heard);
    }
}
