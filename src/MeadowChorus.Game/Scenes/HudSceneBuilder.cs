using System.Numerics;
using MeadowChorus.Engine.Animation;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.UI;

namespace MeadowChorus.Game.Scenes;

/// <summary>
/// Builds the display's own buttons: settings at the top right, and the bottom bar with the collection
/// book, the costumes, the camp shop and the area shop. The focus button comes with the player's parts.
/// </summary>
internal static class HudSceneBuilder
{
    public const string BookIcon = "Art/UI/Hud/BookIcon";
    public const string GearIcon = "Art/UI/Hud/GearIcon";
    public const string IslandIcon = "Art/UI/Hud/IslandIcon";
    public const string TentIcon = "Art/UI/Hud/TentIcon";
    public const string ShirtIcon = "Art/UI/Hud/ShirtIcon";

    private const float BarButtonSize = 140f;
    private const float BarButtonSpacing = 160f;
    private const float ShowSeconds = 0.35f;
    private static readonly Vector2 BarPosition = new(-240f, 100f);

    /// <summary>Room the bar leaves beside the joystick and the focus button when a narrow or enlarged display pushes it towards them.</summary>
    private const float BarClearance = 20f;

    public static void Build(Scene scene, Transform hud, UIManager uiManager)
    {
        var setting = UiBuilder.RoundIconButton(scene, "SettingButton", hud, new Vector2(1f, 1f), new Vector2(-90f, -80f), 120f, GearIcon, "");
        setting.Clicked += uiManager.OnClickSettingButton;
        uiManager._settingButton = setting;

        // Left of the middle, beside the joystick, so the middle of the meadow stays free to drag animals in.
        var bar = UiBuilder.Box(scene, "BottomView", hud, new Vector2(0.5f, 0f), BarPosition, new Vector2(4 * BarButtonSpacing, BarButtonSize + 20f));
        bar.GetComponent<RectTransform>()!.FitInParent = BarRoom();
        var animator = bar.AddComponent<Animator>();
        uiManager._bottomViewAnimator = animator;

        var collection = BarButton(scene, "CollectionButton", bar.Transform, 0, BookIcon, "Book");
        collection.Clicked += uiManager.OnClickCollectionButton;
        uiManager._collectionButton = collection;
        var costume = BarButton(scene, "CostumeButton", bar.Transform, 1, ShirtIcon, "Outfits");
        costume.Clicked += uiManager.OnClickCostumeButton;
        uiManager._costumeButton = costume;
        var campShop = BarButton(scene, "CampShopButton", bar.Transform, 2, TentIcon, ShopScreensBuilder.CampShopName);
        campShop.Clicked += uiManager.OnClickCampShopButton;
        uiManager._campShopButton = campShop;
        var areaShop = BarButton(scene, "AreaShopButton", bar.Transform, 3, IslandIcon, ShopScreensBuilder.AreaShopName);
        areaShop.Clicked += uiManager.OnClickAreaShopButton;
        uiManager._areaShopButton = areaShop;

        animator.Controller = BottomViewAnimation("CollectionButton");
    }

    /// <summary>
    /// Left of the middle, where it stands in the designed display; where the display has less room than that
    /// (a 4:3 window, a large interface size) it moves right to stay clear of the joystick, and never reaches
    /// the focus button.
    /// </summary>
    private static Vector4 BarRoom()
    {
        var left = PlayerSceneBuilder.JoystickPosition.X + PlayerSceneBuilder.JoystickSize / 2f + BarClearance;
        var right = -PlayerSceneBuilder.FocusButtonPosition.X + PlayerSceneBuilder.FocusButtonSize.X / 2f + BarClearance;
        return new Vector4(left, 0f, right, 0f);
    }

    private static Button BarButton(Scene scene, string name, Transform bar, int index, string icon, string caption)
    {
        var x = (index - 1.5f) * BarButtonSpacing;
        return UiBuilder.RoundIconButton(scene, name, bar, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), BarButtonSize, icon, caption);
    }

    /// <summary>
    /// The bar stands still until its show trigger; then the collection button pops in, once per trigger,
    /// so the player sees where the book has appeared.
    /// </summary>
    private static AnimatorController BottomViewAnimation(string collectionButtonPath)
    {
        var idle = new AnimationClip("BottomViewIdle", 1f, loop: true);
        var show = new AnimationClip("BottomViewShow", ShowSeconds);
        show.AnimateScale(collectionButtonPath)
            .Key(0f, new Vector2(0.5f))
            .Key(ShowSeconds * 0.6f, new Vector2(1.15f))
            .Key(ShowSeconds, Vector2.One);

        var controller = new AnimatorController("BottomView").AddTrigger(UIManager.BottomViewShowTrigger);
        var idleState = controller.AddState("Idle", idle);
        var showState = controller.AddState("Show", show);
        controller.SetDefaultState(idleState);
        controller.AddAnyStateTransition(showState).WhenTrigger(UIManager.BottomViewShowTrigger).AllowTransitionToSelf();
        return controller;
    }
}
