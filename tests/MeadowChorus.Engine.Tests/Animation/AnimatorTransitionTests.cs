/*
 * Checks how an animator moves between states: triggers, bool and float conditions, exits at the
 * end of a clip, playback speed and paused time. Most tests take a figure from Figure(), set
 * parameters, step frames through the rig and read the state name and state time. The exact state
 * time matters, because it shows whether a transition was taken before or after the frame's time
 * was applied.
 */
using MeadowChorus.Engine.Animation;
using MeadowChorus.Engine.Core;

namespace MeadowChorus.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    private readonly AnimationRig _rig = new();
    private readonly List<string> _heard = new();

    /// <summary>An animal figure: idles, sings on a trigger at a speed set per song, waves only from idle.</summary>
    private static AnimatorController FigureController()
    {
        var controller = new AnimatorController("Figure")
            .AddTrigger("Sing").AddTrigger("Wave").AddFloat("SingSpeed", 1f)
            .AddBool("Walking").AddFloat("Mood");
        var idle = controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true).AddEvent(0f, "idle"));
        var sing = controller.AddState("Sing", new AnimationClip("Sing", 2f).AddEvent(2f, "sung")).SpeedFrom("SingSpeed");
        var wave = controller.AddState("Wave", new AnimationClip("Wave", 0.5f));
        var walk = controller.AddState("Walk", new AnimationClip("Walk", 0.5f, loop: true));
        var happy = controller.AddState("Happy", new AnimationClip("Happy", 1f, loop: true));

        // Reachable from every state, Sing itself included, so a new trigger in the middle of a
        // song restarts it.
        controller.AddAnyStateTransition(sing).WhenTrigger("Sing").AllowTransitionToSelf();
        controller.AddTransition(sing, idle).AfterClipEnd();
        controller.AddTransition(idle, wave).WhenTrigger("Wave");
        controller.AddTransition(wave, idle).AfterClipEnd();
        controller.AddTransition(idle, walk).WhenBool("Walking", true);
        controller.AddTransition(walk, idle).WhenBool("Walking", false);
        // The two Mood thresholds leave a gap: Happy is entered above 0.5 and left below 0.2, so a
        // value between them changes nothing in either state.
        controller.AddTransition(idle, happy).WhenFloatGreater("Mood", 0.5f);
        controller.AddTransition(happy, idle).WhenFloatLess("Mood", 0.2f);
        return controller;
    }

    private Animator Figure()
    {
        var figure = _rig.Create("Figure");
        figure.AddComponent<RecordingReceiver>().Heard = _heard;
        return _rig.AddAnimator(figure, FigureController());
    }

    [Fact]
    public void A_trigger_fires_its_transition_once_and_is_consumed()
    {
        var animator = Figure();
        _rig.Step(0.25);

        animator.SetTrigger("Sing");
        // The transition is taken before time advances, so the song receives the whole 0.5 s
        // frame.
        _rig.Step(0.5);
        Assert.Equal("Sing", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Sing"));
        Assert.Equal(0.5f, animator.StateTime, 1e-5f);

        // Had the trigger stayed set, the song would restart every frame.
        _rig.Step(0.5);
        Assert.Equal(1f, animator.StateTime, 1e-5f);

        animator.SetTrigger("Sing");
        // The repeated trigger restarts the song: the time is 0.25, where playing on would give
        // 1.25.
        _rig.Step(0.25);
        Assert.Equal("Sing", animator.CurrentStateName);
        Assert.Equal(0.25f, animator.StateTime, 1e-5f);
    }

    [Fact]
    public void A_trigger_set_in_a_game_update_is_taken_in_the_same_frame()
    {
        var animator = Figure();
        // This component is added after the animator, yet its trigger counts in the same frame
        // with the full 0.25 s. Animators must therefore advance after the updates of game code.
        var singer = animator.SceneObject.AddComponent<SingOnUpdate>();
        singer.Animator = animator;

        _rig.Step(0.25);

        Assert.Equal("Sing", animator.CurrentStateName);
        Assert.Equal(0.25f, animator.StateTime, 1e-5f);
    }

    [Fact]
    public void A_trigger_no_transition_can_take_yet_waits_until_one_can()
    {
        var animator = Figure();
        animator.SetTrigger("Sing");
        _rig.Step(0.5);

        animator.SetTrigger("Wave");
        // The song is now at 1.5 of its 2 s, and Wave has a transition only from Idle, so its
        // trigger stays set and is not lost.
        _rig.Step(1.0);
        Assert.Equal("Sing", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("Wave"));

        _rig.Step(1.0);   // the song ends and carries 0.5 s into Idle
        Assert.Equal("Idle", animator.CurrentStateName);

        // Wave was not taken in the frame that arrived in Idle. The waiting trigger is used at the
        // start of the next one.
        _rig.Step(0.1);
        Assert.Equal("Wave", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Wave"));
    }

    /// <summary>
    /// Two frames make 0.5 s. At speed 2 that is 1 s of the 2 s clip, or 0.5 normalized; at speed
    /// 0.5 it is 0.25 s, or 0.125. A negative speed holds the clip still and does not play it
    /// backwards.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 0.125f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    public void The_singing_speed_parameter_scales_playback(float singSpeed, float expectedNormalizedTime)
    {
        var animator = Figure();
        animator.SetFloat("SingSpeed", singSpeed);
        animator.SetTrigger("Sing");

        _rig.Step(0.25, 2);

        Assert.Equal("Sing", animator.CurrentStateName);
        Assert.Equal(expectedNormalizedTime, animator.NormalizedTime, 1e-5f);
    }

    /// <summary>
    /// A time scale of 0 leaves scaled animators with no time at all, while an unscaled one gets
    /// the full 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void Only_animators_on_real_time_play_while_the_game_is_paused(bool unscaled, float expectedTime)
    {
        var animator = Figure();
        animator.UseUnscaledTime = unscaled;
        _rig.Runtime.Clock.TimeScale = 0f;

        _rig.Step(0.5);

        Assert.Equal(expectedTime, animator.StateTime, 1e-5f);
    }

    /// <summary>
    /// The leftover is counted in frame seconds, not in sped-up clip seconds. At speed 4 the 2 s
    /// clip ends after 0.5 s, so a 0.75 s frame carries 0.25 s into Idle, although the song itself
    /// would have run 1 s further.
    /// </summary>
    [Theory]
    [InlineData(1f, 2.5, 0.5f)]
    [InlineData(2f, 1.5, 0.5f)]
    [InlineData(4f, 0.75, 0.25f)]
    public void A_finished_clip_leaves_by_its_exit_and_carries_the_leftover_time(float singSpeed, double frameSeconds, float expectedIdleTime)
    {
        var animator = Figure();
        animator.SetFloat("SingSpeed", singSpeed);
        animator.Play("Sing");

        _rig.Step(frameSeconds);

        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(expectedIdleTime, animator.StateTime, 1e-4f);
        // The old clip's end event comes before the new clip's first one. "idle" is heard once
        // only, because Play left the default state before any frame had run it.
        Assert.Equal(["sung", "idle"], _heard);
    }

    [Fact]
    public void Bool_and_float_conditions_move_between_states_while_they_hold()
    {
        var animator = Figure();
        var frame = 1 / 60.0;

        animator.SetBool("Walking", true);
        _rig.Step(frame);
        Assert.Equal("Walk", animator.CurrentStateName);
        _rig.Step(frame, 30);
        Assert.Equal("Walk", animator.CurrentStateName);

        // Both changes are made while in Walk, but only one transition is taken per frame: first
        // to Idle, then on to Happy.
        animator.SetBool("Walking", false);
        animator.SetFloat("Mood", 0.9f);
        _rig.Step(frame);
        Assert.Equal("Idle", animator.CurrentStateName);
        _rig.Step(frame);
        Assert.Equal("Happy", animator.CurrentStateName);

        // 0.3 lies between the thresholds, so Happy must hold.
        animator.SetFloat("Mood", 0.3f);
        _rig.Step(frame, 5);
        Assert.Equal("Happy", animator.CurrentStateName);

        animator.SetFloat("Mood", 0.1f);
        _rig.Step(frame);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void Animators_sharing_a_controller_keep_their_own_parameters_and_playback()
    {
        var controller = FigureController();
        var first = _rig.AddAnimator(_rig.Create("First"), controller);
        var second = _rig.AddAnimator(_rig.Create("Second"), controller);

        first.SetFloat("SingSpeed", 2f);
        first.SetTrigger("Sing");
        _rig.Step(0.5);

        Assert.Equal("Sing", first.CurrentStateName);
        // State time runs in clip seconds: 0.5 s at speed 2 gives 1.
        Assert.Equal(1f, first.StateTime, 1e-5f);
        Assert.Equal("Idle", second.CurrentStateName);
        Assert.Equal(1f, second.GetFloat("SingSpeed"));
        // Once animators use a controller its parameters are fixed, so they have to be added
        // before it is assigned.
        Assert.Throws<InvalidOperationException>(() => controller.AddTrigger("Late"));
    }

    /// <summary>Game code that asks for a song from its own update, once.</summary>
    private sealed class SingOnUpdate : SceneComponent, IUpdatable
    {
        public Animator? Animator { get; set; }

        public void Update()
        {
            Animator?.SetTrigger("Sing");
            // Clearing the reference makes the request a single one. Set in every update, the
            // trigger would restart the song each frame.
            Animator = null;
        }
    }
}
