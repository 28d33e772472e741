/*
 * Wraps TestRuntime for the animation tests: they create objects, attach an animator with its
 * controller, then advance time only through Step, so playback never depends on the wall clock.
 */
using MeadowChorus.Engine.Animation;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Engine.Tests.Animation;

/// <summary>The shared test runtime, stepped by frames of a chosen length in seconds.</summary>
internal sealed class AnimationRig
{
    private readonly TestRuntime _test = new();

    public GameRuntime Runtime => _test.Runtime;

    public SceneObject Create(string name, SceneObject? parent = null) => _test.Create(name, parent?.Transform);

    public Animator AddAnimator(SceneObject sceneObject, AnimatorController controller)
    {
        var animator = sceneObject.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    public void Step(double seconds) => _test.Frame(Clock.ToTicks(seconds));

    /// <summary>
    /// Runs separate frames, which is not the same as one long Step: transitions get a chance in
    /// each frame.
    /// </summary>
    public void Step(double seconds, int frames)
    {
        for (var i = 0; i < frames; i++) Step(seconds);
    }
}
