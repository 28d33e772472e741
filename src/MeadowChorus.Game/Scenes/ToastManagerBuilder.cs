using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.UI;

namespace MeadowChorus.Game.Scenes;

/// <summary>
/// The toasts have a canvas of their own above every screen: the manager survives scene loads, which
/// takes its object out of any other canvas. Both scenes build one, so whichever starts has it; the
/// copy built by the second scene removes itself.
/// </summary>
internal static class ToastManagerBuilder
{
    public const int ToastCanvasOrder = 400;

    public static void Build(Scene scene)
    {
        var root = scene.CreateObject("ToastManager");
        root.AddComponent<Canvas>().SortingOrder = ToastCanvasOrder;
        root.AddComponent<ToastManager>()._toastPrefab = HudTemplates.Toast();
        root.AddComponent<ToastColumn>();
    }
}
