/*
 * Builds the settings screen as one object tree under its own canvas and connects it to a
 * SettingView. Build places the rows by their height from the panel's middle, from 180 for music
 * down to -390 for voice care, and the row helpers create the controls. Clicks go to the view's
 * handlers, while the sliders and changing texts are stored in the view's fields. The helpers also
 * return their controls, because Build needs them together to set the focus order. The finished
 * screen is returned inactive.
 */
using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.UI;

namespace MeadowChorus.Game.Scenes;

/// <summary>The settings screen over a dimmed meadow: the two volume sliders with their percentages, the window mode, quitting.</summary>
internal static class SettingsScreenBuilder
{
    /// <summary>
    /// Higher than the shops' 110, so settings lie over an open shop, and lower than the ad break's
    /// 900, which covers settings in turn.
    /// </summary>
    public const int SettingCanvasOrder = 120;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static SettingView Build(Scene scene)
    {
        var root = scene.CreateObject("SettingView");
        root.AddComponent<Canvas>().SortingOrder = SettingCanvasOrder;
        UiBuilder.Picture(UiBuilder.FullScreen(scene, "SettingDim", root.Transform), SceneArt.UiWhite, SceneArt.Dim, sliced: true);
        // Added before any row is built, because the rows subscribe its handlers and fill its
        // fields as they go.
        var view = root.AddComponent<SettingView>();

        var panel = UiBuilder.Box(scene, "SettingPanel", root.Transform, Middle, Vector2.Zero, new Vector2(1000f, 920f));
        UiBuilder.Picture(panel, SceneArt.UiPanel, sliced: true);
        var title = UiBuilder.Label(scene, "SettingTitle", panel.Transform, "Settings", 60f, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(700f, 90f));
        // Between the title and the music row, over the sliders it is about.
        view._mutedNotice = UiBuilder.Label(scene, "MutedNotice", panel.Transform, SettingView.MutedNotice, 28f, Middle, new Vector2(0f, 235f), new Vector2(900f, 40f));
        view._mutedNotice.Wrap = false;
        // Only the notice's own object is switched off, so showing the screen doesn't reveal it;
        // it has to be activated separately.
        view._mutedNotice.SceneObject.SetActive(false);

        var exit = UiBuilder.Box(scene, "SettingExitButton", panel.Transform, new Vector2(1f, 1f), new Vector2(-36f, -36f), new Vector2(116f, 116f));
        UiBuilder.Picture(exit, CollectionSceneBuilder.CloseButton);
        var exitButton = exit.AddComponent<Button>();
        exitButton.Clicked += view.OnClickExitButton;
        KeepClearOfToasts.Mark(title.SceneObject, exit);

        (view._bgmSlider, view._bgmVolumeText) = VolumeRow(scene, panel.Transform, "Bgm", "Music", 180f);
        (view._sfxSlider, view._sfxVolumeText) = VolumeRow(scene, panel.Transform, "Sfx", "Sounds", 70f);

        Caption(scene, "DisplayModeLabel", panel.Transform, "Display", -40f);
        var toggle = UiBuilder.Button(scene, "FullScreenToggle", panel.Transform, SettingView.WindowCaption, Middle, new Vector2(130f, -40f), new Vector2(380f, 100f));
        toggle.Clicked += view.OnClickFullScreenToggle;
        // The button's caption is a child named after the button plus "Label". Rename the toggle
        // and this string must change with it, or Find comes back empty and building the screen
        // throws.
        view._fullScreenText = toggle.SceneObject.Transform.Find("FullScreenToggleLabel")!.SceneObject.GetComponent<Text>();

        var (smaller, larger) = InterfaceSizeRow(scene, panel.Transform, view, -160f);

        // Two buttons 420 wide, centred at -225 and 225, cover -435 to -15 and 15 to 435. That
        // leaves a gap of 30 between them and 65 to each side of the 1000 wide panel.
        var beat = UiBuilder.Button(scene, "BeatSyncToggle", panel.Transform, SettingView.BeatSyncOnCaption, Middle, new Vector2(-225f, -270f), new Vector2(420f, 100f));
        beat.Clicked += view.OnClickBeatSyncToggle;
        view._beatSyncText = beat.SceneObject.Transform.Find("BeatSyncToggleLabel")!.SceneObject.GetComponent<Text>();

        var quit = UiBuilder.Button(scene, "QuitGameButton", panel.Transform, "Save and quit", Middle, new Vector2(225f, -270f), new Vector2(420f, 100f));
        quit.Clicked += view.OnClickQuitButton;
        KeepClearOfToasts.Mark(toggle.SceneObject, beat.SceneObject, quit.SceneObject);

        // The last row that fits: buttons 100 high at -390 reach down to -440, and the 920 high
        // panel ends at -460. Another row needs a taller panel or closer spacing.
        var (clean, tune) = VoiceCareRow(scene, panel.Transform, view, -390f);

        // Top to bottom, the close button last; the screen opens on the music's volume.
        root.AddComponent<FocusScope>().Add(view._bgmSlider, view._sfxSlider, toggle, smaller, larger, beat, quit, clean, tune, exitButton);

        // The string repeats the name given to the exit box above, so the two must be changed
        // together.
        FitToWindow.Panel(scene, panel, "SettingExitButton");
        root.SetActive(false);
        return view;
    }

    /// <summary>A caption, a 0..1 slider (track, green fill, yellow knob) and its percentage.</summary>
    private static (Slider Slider, Text Percent) VolumeRow(Scene scene, Transform panel, string prefix, string caption, float y)
    {
        // Across the row the caption covers -450 to -210, the slider -150 to 310 and the
        // percentage 315 to 465. Only 5 units separate slider and percentage, so widening either
        // makes them overlap.
        Caption(scene, prefix + "Label", panel, caption, y);
        var box = UiBuilder.Box(scene, prefix + "Slider", panel, Middle, new Vector2(80f, y), new Vector2(460f, 44f));
        UiBuilder.Picture(box, InterfaceSceneArt.SliderTrack, sliced: true);

        var fillArea = UiBuilder.FullScreen(scene, prefix + "SliderFillArea", box.Transform);
        var fill = UiBuilder.FullScreen(scene, prefix + "SliderFill", fillArea.Transform);
        // Fill and knob both ignore presses, which leaves the track's box, where the Slider sits,
        // to receive them.
        UiBuilder.Picture(fill, InterfaceSceneArt.SliderFill, sliced: true).RaycastTarget = false;

        var handleArea = UiBuilder.FullScreen(scene, prefix + "SliderHandleArea", box.Transform);
        var handle = scene.CreateObject(prefix + "SliderHandle", handleArea.Transform);
        var handleBox = handle.AddComponent<RectTransform>();
        handleBox.SizeDelta = new Vector2(76f, 32f);
        UiBuilder.Picture(handle, InterfaceSceneArt.SliderKnob).RaycastTarget = false;

        // The slider moves the fill and knob through the two rectangles set below, so both must
        // exist by now.
        var slider = box.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.HandleRect = handleBox;
        KeepClearOfToasts.Mark(box);

        // Created empty, since no volume is known here; the view gets the text along with the
        // slider. Right alignment keeps the percent sign at the same edge, 465, for one digit or
        // three.
        var percent = UiBuilder.Label(scene, prefix + "VolumeText", panel, "", 44f, Middle, new Vector2(390f, y), new Vector2(150f, 70f));
        percent.Alignment = TextAlignment.MiddleRight;
        percent.Wrap = false;
        return (slider, percent);
    }

    /// <summary>"Text and interface size": a smaller button, the size in percent and a larger button.</summary>
    private static (Button Smaller, Button Larger) InterfaceSizeRow(Scene scene, Transform panel, SettingView view, float y)
    {
        // Smaller than the other rows' captions, being longer, but starting where they start.
        var caption = UiBuilder.Label(scene, "InterfaceSizeCaption", panel, "Text and interface size", 34f, Middle, new Vector2(-230f, y), new Vector2(440f, 70f));
        // The box is 440 wide around -230, so its left edge is -450, the same as Caption's 240
        // around -330. Change the width and the centre must move by half as much.
        caption.Alignment = TextAlignment.MiddleLeft;
        caption.Wrap = false;
        // A true minus, as wide as the plus, and both larger than a caption: at the button's own caption size
        // a hyphen was a speck.
        var smaller = UiBuilder.Button(scene, "InterfaceSizeSmallerButton", panel, "\u2212", Middle, new Vector2(60f, y), new Vector2(90f, 80f));
        smaller.Clicked += view.OnClickInterfaceSizeSmaller;
        Enlarge(smaller);
        // Starts at the designed percentage, not at a size the player has chosen. It covers 115 to
        // 275, 10 units clear of the buttons on both sides.
        view._interfaceSizeText = UiBuilder.Label(scene, "InterfaceSizeLabel", panel, InterfaceSize.Label(InterfaceSize.DesignedPercent), 40f, Middle, new Vector2(195f, y), new Vector2(160f, 70f));
        view._interfaceSizeText.Wrap = false;
        var larger = UiBuilder.Button(scene, "InterfaceSizeLargerButton", panel, "+", Middle, new Vector2(330f, y), new Vector2(90f, 80f));
        larger.Clicked += view.OnClickInterfaceSizeLarger;
        KeepClearOfToasts.Mark(smaller.SceneObject, larger.SceneObject);
        Enlarge(larger);
        // Returned in reading order, which Build keeps when it adds them to the focus scope.
        return (smaller, larger);
    }

    /// <summary>"Clean up voices" and "Sing in tune", side by side.</summary>
    private static (Button Clean, Button Tune) VoiceCareRow(Scene scene, Transform panel, SettingView view, float y)
    {
        // Both toggles are built with their "on" captions, whatever the current settings are; the
        // view receives the texts so that the wording can be changed.
        var clean = UiBuilder.Button(scene, "CleanVoicesToggle", panel, SettingView.CleanVoicesOnCaption, Middle, new Vector2(-225f, y), new Vector2(420f, 100f));
        clean.Clicked += view.OnClickCleanVoicesToggle;
        view._cleanVoicesText = clean.SceneObject.Transform.Find("CleanVoicesToggleLabel")!.SceneObject.GetComponent<Text>();
        var tune = UiBuilder.Button(scene, "TuneVoicesToggle", panel, SettingView.TuneVoicesOnCaption, Middle, new Vector2(225f, y), new Vector2(420f, 100f));
        tune.Clicked += view.OnClickTuneVoicesToggle;
        view._tuneVoicesText = tune.SceneObject.Transform.Find("TuneVoicesToggleLabel")!.SceneObject.GetComponent<Text>();
        // The longer captions, a size smaller than the other buttons', fit between the round ends.
        view._cleanVoicesText!.FontSize = 32f;
        view._tuneVoicesText!.FontSize = 32f;
        return (clean, tune);
    }

    /// <summary>
    /// Finds the caption by the button's own name, so "InterfaceSizeLargerButton" must have a child
    /// "InterfaceSizeLargerButtonLabel". It throws if that child or its Text is missing.
    /// </summary>
    private static void Enlarge(Button button) =>
        button.SceneObject.Transform.Find(button.SceneObject.Name + "Label")!.SceneObject.GetComponent<Text>()!.FontSize = 50f;

    /// <summary>
    /// Left-aligned in a box of fixed width, so captions of different lengths start on one line at
    /// -450. Without wrapping, a caption wider than 240 runs on towards the row's control instead
    /// of breaking.
    /// </summary>
    private static void Caption(Scene scene, string name, Transform panel, string text, float y)
    {
        var label = UiBuilder.Label(scene, name, panel, text, 44f, Middle, new Vector2(-330f, y), new Vector2(240f, 70f));
        label.Alignment = TextAlignment.MiddleLeft;
        label.Wrap = false;
    }
}
