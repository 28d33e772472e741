/*
 * Checks that a running scene of animators, event receivers and scale loops allocates no managed
 * memory per frame. Thirty figures share one controller and are stepped by a local function, first
 * to warm up and then between two readings of the thread's allocation counter. Events are counted
 * both by the C# event and by the receivers, which proves that the measured frames did real work.
 */
using System.Numerics;
using MeadowChorus.Engine.Animation;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Engine.Tests.Animation;

public class AnimationAllocationTests
{
    [Fact]
    public void Thirty_singing_figures_with_pulses_allocate_nothing_per_frame()
    {
        var rig = new AnimationRig();
        var controller = SingingFigureController();
        var animators = new List<Animator>();
        var receivers = new List<CountingReceiver>();
        var eventsFired = 0;
        for (var i = 0; i < 30; i++)
        {
            var figure = rig.Create("Figure" + i);
            // The tracks address a child named "Body", and the graphic on it is what takes their
            // alpha and colour.
            rig.Create("Body", figure).AddComponent<FakeGraphic>();
            receivers.Add(figure.AddComponent<CountingReceiver>());
            var animator = rig.AddAnimator(figure, controller);
            animator.EventFired += _ => eventsFired++;
            animators.Add(animator);
            Tween.ScaleLoop(rig.Create("Button" + i), new Vector2(1.1f), 0.5f);
        }

        void RunFrames(int count)
        {
            for (var frame = 0; frame < count; frame++)
            {
                for (var i = 0; i < animators.Count; i++)
                {
                    // Staggers the songs: each figure is triggered every 40 frames, figure 3 for
                    // example at frames 37, 77 and 117. Speeds cycle through 1, 2 and 3.
                    if ((frame + i) % 40 != 0) continue;
                    animators[i].SetFloat("SingSpeed", 1f + i % 3);
                    animators[i].SetTrigger("Sing");
                }
                rig.Step(1 / 60.0);
            }
        }

        // In 120 frames every figure is triggered three times, so one-time costs of a first song
        // fall outside the measurement.
        RunFrames(120);
        eventsFired = 0;
        // Summing with LINQ can allocate, so it is done before the first reading. The receivers'
        // counts are not reset like eventsFired, hence the subtraction later.
        var heardBefore = receivers.Sum(r => r.Count);
        var before = GC.GetAllocatedBytesForCurrentThread();
        RunFrames(300);
        // Taken before the asserts, whose message string would itself allocate.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(eventsFired > 300, $"only {eventsFired} events fired");
        Assert.Equal(eventsFired, receivers.Sum(r => r.Count) - heardBefore);
        Assert.Equal(0, allocated);
    }

    private static AnimatorController SingingFigureController()
    {
        var idle = new AnimationClip("Idle", 1f, loop: true).AddEvent(0.5f, "Breathe");
        idle.AnimateScale("Body").Key(0f, Vector2.One).Key(0.5f, new Vector2(1.05f, 0.95f)).Key(1f, Vector2.One);
        var sing = new AnimationClip("Sing", 1f).AddEvent(0f, "OnSoundPlay").AddEvent(1f, "Sung");
        sing.AnimatePosition("Body").Key(0f, Vector2.Zero).Key(0.5f, new Vector2(0, 0.2f)).Key(1f, Vector2.Zero);
        sing.AnimateAlpha("Body").Key(0f, 1f).Key(1f, 0.8f);
        sing.AnimateColor("Body").Key(0f, Color.White).Key(1f, Color.Black);

        var controller = new AnimatorController("SingingFigure").AddTrigger("Sing").AddFloat("SingSpeed", 1f);
        var idleState = controller.AddState("Idle", idle);
        var singState = controller.AddState("Sing", sing).SpeedFrom("SingSpeed");
        // At speed 1 the clip needs 60 frames but the trigger returns after 40, so a song must be
        // able to restart itself.
        controller.AddAnyStateTransition(singState).WhenTrigger("Sing").AllowTransitionToSelf();
        controller.AddTransition(singState, idleState).AfterClipEnd();
        return controller;
    }

    private sealed class CountingReceiver : SceneComponent, IAnimationEventReceiver
    {
        public int Count { get; private set; }

        public void OnAnimationEvent(string name) => Count++;
    }
}
