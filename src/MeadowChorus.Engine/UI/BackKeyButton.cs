using MeadowChorus.Engine.Core;

namespace MeadowChorus.Engine.UI;

/// <summary>
/// Makes the back key (Escape, the pad's B) press a button of a dialog or screen (its close, "Not now",
/// "Don't allow"): once per press, while the button is usable and no other screen lies over it, before the game's
/// own screens look at the key, which it then uses up. A dialog under another leaves the key to the one on top.
/// </summary>
public sealed class BackKeyButton : SceneComponent, IUpdatable
{
    /// <summary>The button the key presses; set when built.</summary>
    public Button? Target { get; set; }

    public override int ExecutionOrder => -100;

    public void Update()
    {
        if (Target == null || !Runtime.Input.BackPressed || !PressReach.IsReachable(Runtime, Target)) return;
        Runtime.Input.ConsumeBack();
        Target.Press();
    }
}
