using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Input;

namespace MeadowChorus.Engine.UI;

/// <summary>
/// Makes the back key press a button of a dialog or screen (its close, "Not now", "Don't allow"): once per
/// press, while the button is usable, before the game's own screens look at the key, which it then uses up.
/// </summary>
public sealed class BackKeyButton : SceneComponent, IUpdatable
{
    /// <summary>The button the key presses; set when built.</summary>
    public Button? Target { get; set; }

    public override int ExecutionOrder => -100;

    public void Update()
    {
        if (Target == null || !Runtime.Input.BackPressed || !Target.IsInteractable()) return;
        Runtime.Input.ConsumePress(Key.Escape);
        Target.Press();
    }
}
