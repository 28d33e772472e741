using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Menu;
using MeadowChorus.Game.UI;

namespace MeadowChorus.Game.Scenes;

/// <summary>
/// The funnel: in place of the main menu, a promotion for another game with its photo or its video
/// (sound on and off at the video's corner; where the video cannot play here, its poster and a button
/// to watch it in the browser, up in the poster's sky), a button to that game and one into the meadow at
/// once, over a hill where the meadow's animals sing along.
/// </summary>
internal static class MenuFunnelBuilder
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 MediaPosition = new(-300f, 80f);
    private static readonly Vector2 MediaSize = new(1152f, 648f);
    private static readonly Vector2 PageSize = new(1880f, 900f);

    /// <summary>How far below the middle the hill begins: just under the media's frame, whatever the window's height.</summary>
    private const float HillTop = 280f;

    /// <summary>The singers along the hill, on both sides of the middle, under the media and under the buttons.</summary>
    private static readonly (string Name, string Icon, float X, float Size)[] Singers =
    [
        ("FunnelChick", MenuSceneArt.ChickIcon, -820f, 190f),
        ("FunnelBunny", MenuSceneArt.BunnyIcon, -560f, 160f),
        ("FunnelDuck", MenuSceneArt.DuckIcon, -320f, 150f),
        ("FunnelFrog", MenuSceneArt.FrogIcon, 330f, 170f),
        ("FunnelLamb", MenuSceneArt.LambIcon, 580f, 150f),
        ("FunnelCat", MenuSceneArt.CatIcon, 830f, 190f),
    ];

    private const float SingersY = -420f;

    public static void Build(Scene scene, Transform parent, MenuPanels panels, MenuController controller)
    {
        var funnel = UiBuilder.FullScreen(scene, "FunnelPanel", parent);
        panels.FunnelPanel = funnel;
        UiBuilder.Picture(UiBuilder.FullScreen(scene, "FunnelSky", funnel.Transform), SceneArt.UiWhite, SceneArt.Sky, sliced: true);
        // From the bottom to just under the media, measured from the middle as the media is: hung from the top,
        // a taller window left a bare field of grass under everything.
        var hill = scene.CreateObject("FunnelHill", funnel.Transform);
        var hillBox = hill.AddComponent<RectTransform>();
        hillBox.AnchorMin = Vector2.Zero;
        hillBox.AnchorMax = new Vector2(1f, 0.5f);
        hillBox.Pivot = Vector2.Zero;
        hillBox.SizeDelta = new Vector2(0f, -HillTop);
        hillBox.AnchoredPosition = Vector2.Zero;
        UiBuilder.Picture(hill, SceneArt.UiWhite, SceneArt.Grass, sliced: true);
        foreach (var (name, icon, x, size) in Singers)
            UiBuilder.Picture(UiBuilder.Box(scene, name, funnel.Transform, Middle, new Vector2(x, SingersY + (size - 150f) * 0.3f), new Vector2(size, size)), icon)
                .RaycastTarget = false;
        UiBuilder.Picture(UiBuilder.Box(scene, "FunnelNote", funnel.Transform, Middle, new Vector2(-440f, -330f), new Vector2(90f, 90f)), SceneArt.UiNote)
            .RaycastTarget = false;
        UiBuilder.Picture(UiBuilder.Box(scene, "FunnelRightNote", funnel.Transform, Middle, new Vector2(710f, -320f), new Vector2(90f, 90f)), SceneArt.UiNote)
            .RaycastTarget = false;
        var frame = UiBuilder.Box(scene, "FunnelFrame", funnel.Transform, Middle, MediaPosition, MediaSize + new Vector2(48f, 48f));
        UiBuilder.Picture(frame, SceneArt.UiPanel, sliced: true);

        var photo = UiBuilder.Box(scene, "PhotoPanel", funnel.Transform, Middle, MediaPosition, MediaSize);
        UiBuilder.Picture(UiBuilder.FullScreen(scene, "FunnelPhoto", photo.Transform), MenuSceneArt.FunnelPoster);
        panels.PhotoPanel = photo;

        panels.VideoPanel = BuildVideoPanel(scene, funnel.Transform, panels);
        panels.PhotoPanel.SetActive(true);
        panels.VideoPanel.SetActive(false);

        var title = UiBuilder.Label(scene, "FunnelTitle", funnel.Transform, "A new song from the meadow", 54f, Middle, new Vector2(640f, 260f), new Vector2(560f, 200f));
        var game = UiBuilder.Button(scene, "FunnelGameButton", funnel.Transform, "Get the game", Middle, new Vector2(640f, 40f), new Vector2(500f, 130f));
        game.Clicked += controller.OnClick_FunnelGame;
        var enter = UiBuilder.Button(scene, "EnterFunnelButton", funnel.Transform, "Play Meadow Chorus", Middle, new Vector2(640f, -150f), new Vector2(560f, 110f));
        enter.Clicked += controller.OnClick_EnterFunnel;
        KeepClearOfToasts.Mark(title.SceneObject, game.SceneObject, enter.SceneObject);

        // The video's own buttons, then the two beside it; the funnel opens on playing.
        var video = panels.VideoPanel.Transform;
        funnel.AddComponent<FocusScope>()
            .Add(ButtonOf(video, "WatchVideoButton"), ButtonOf(video, "MuteButton"), ButtonOf(video, "UnMuteButton"), game, enter)
            .Main(enter);

        // From the video's frame at the left to the buttons at the right, seen from the middle of its top
        // where the window is smaller.
        FitToWindow.Page(scene, funnel, PageSize, "FunnelSky").Home = new Vector2(0.5f, 0f);
        funnel.SetActive(false);
    }

    private static Button? ButtonOf(Transform parent, string name) => parent.Find(name)?.SceneObject.GetComponent<Button>();

    private static SceneObject BuildVideoPanel(Scene scene, Transform parent, MenuPanels panels)
    {
        var panel = UiBuilder.Box(scene, "VideoPanel", parent, Middle, MediaPosition, MediaSize);
        var video = panel.AddComponent<FunnelVideo>();
        panels.video = video;

        var poster = UiBuilder.FullScreen(scene, "VideoPoster", panel.Transform);
        UiBuilder.Picture(poster, MenuSceneArt.FunnelPoster);
        video._poster = poster;
        var screen = UiBuilder.FullScreen(scene, "VideoScreen", panel.Transform);
        video._screen = screen.AddComponent<RawImage>();
        screen.SetActive(false);

        // In the poster's empty sky at the top left: in the middle it hid the singing frog's face.
        var watch = UiBuilder.RoundIconButton(scene, "WatchVideoButton", panel.Transform, new Vector2(0f, 1f), new Vector2(150f, -150f), 200f, MenuSceneArt.PlayIcon, "Watch");
        watch.Clicked += video.OnClick_WatchVideo;
        video._watchButton = watch.SceneObject;
        watch.SceneObject.SetActive(false);

        var corner = new Vector2(1f, 0f);
        var cornerPlace = new Vector2(-80f, 80f);
        var mute = UiBuilder.RoundIconButton(scene, "MuteButton", panel.Transform, corner, cornerPlace, 110f, MenuSceneArt.SoundOnIcon, "");
        mute.Clicked += panels.MuteSound;
        panels.MuteButton = mute.SceneObject;
        var unmute = UiBuilder.RoundIconButton(scene, "UnMuteButton", panel.Transform, corner, cornerPlace, 110f, MenuSceneArt.SoundOffIcon, "");
        unmute.Clicked += panels.UnMuteSound;
        panels.UnMuteButton = unmute.SceneObject;
        unmute.SceneObject.SetActive(false);
        return panel;
    }
}
