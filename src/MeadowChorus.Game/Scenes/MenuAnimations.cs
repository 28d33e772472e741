using System.Numerics;
using MeadowChorus.Engine.Animation;
using MeadowChorus.Game.Menu;

namespace MeadowChorus.Game.Scenes;

/// <summary>The menu's two small animations as the meadow is entered: the enter button gives under the press, the menu fades to sky.</summary>
internal static class MenuAnimations
{
    private const float PressSeconds = 0.35f;

    private const float BreathSeconds = 1.6f;

    /// <summary>The enter button breathes while it waits, a little larger and back, so it reads as the way in.</summary>
    public static AnimatorController EnterButton()
    {
        var idle = new AnimationClip("EnterIdle", BreathSeconds, loop: true);
        idle.AnimateScale()
            .Key(0f, Vector2.One)
            .Key(BreathSeconds * 0.5f, new Vector2(1.03f))
            .Key(BreathSeconds, Vector2.One);
        var pressed = new AnimationClip("EnterPressed", PressSeconds);
        pressed.AnimateScale()
            .Key(0f, Vector2.One)
            .Key(PressSeconds * 0.35f, new Vector2(0.9f))
            .Key(PressSeconds * 0.75f, new Vector2(1.05f))
            .Key(PressSeconds, Vector2.One);

        var controller = new AnimatorController("EnterButton");
        controller.AddState("Idle", idle);
        controller.AddState(MenuController.EnterPressState, pressed);
        return controller;
    }

    /// <summary>Clear while the menu is in use; fades in over the second before the meadow loads, and stays.</summary>
    public static AnimatorController Dim()
    {
        var clear = new AnimationClip("DimClear", 1f, loop: true);
        clear.AnimateAlpha().Key(0f, 0f);
        var fade = new AnimationClip("DimFadeOut", (float)MenuController.EnterSeconds);
        fade.AnimateAlpha().Key(0f, 0f).Key((float)MenuController.EnterSeconds, 1f);

        var controller = new AnimatorController("MenuDim");
        controller.AddState("Clear", clear);
        controller.AddState(MenuController.DimFadeState, fade);
        return controller;
    }
}
