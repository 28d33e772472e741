/*
 * Measures where the menu's controls lie on the screen, using the rectangles a headless game
 * reports. Two tests go through the window sizes of LayoutProbe.Windows and take a step after each
 * resize, so that the layout has followed before anything is measured. They collect the clashes of
 * a window in a list, and a failure then names them together. The remaining test measures the
 * caption of the enter button and its colour under the pointer.
 */
using MeadowChorus.Content.Art;
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Menu;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Menu;

/// <summary>The main menu's way in and the hill's two halves, with and without the featured games.</summary>
public sealed class MenuLayoutTests
{
    /// <summary>
    /// These stand or go together: all of them are active without the featured card and none of
    /// them with it.
    /// </summary>
    private static readonly string[] RightSingers = ["MenuLamb", "MenuFrog", "MenuCat", "MenuRightNote"];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Singers_stand_on_the_right_of_the_hill_unless_the_featured_card_takes_their_place(bool featured)
    {
        using var rig = MenuRig.Start(MenuRig.Config(featured: featured ? "on" : "off"));
        rig.AnswerPictures();
        rig.UntilConfigHandled();
        rig.Game.Step();

        Assert.Equal(featured, rig.Game.Find("FeaturedGame").ActiveInHierarchy);
        Assert.All(RightSingers, name => Assert.Equal(!featured, rig.Game.Find(name).ActiveInHierarchy));
        foreach (var (width, height) in LayoutProbe.Windows)
        {
            rig.Game.Runtime.Screen.SetSize(width, height);
            rig.Game.Step();
            // The card and the singers are both listed although only one group is active, so the
            // same check serves both cases.
            var clashes = LayoutProbe.Clashes(rig.Game, "MainPanel", ["FeaturedGame", "MoreGamesButton", "EnterButton", .. RightSingers]);
            Assert.True(clashes.Count == 0, $"{width}×{height}:\n" + string.Join("\n", clashes));
        }
    }

    [Fact]
    public void Where_the_video_cannot_play_the_watch_button_stands_in_the_posters_sky_clear_of_the_frogs_face()
    {
        using var menu = MenuRig.Start(MenuRig.Config(funnel: "on", media: "video"), services: s => ((FakeVideoPlayer)s.Video).IsAvailable = false);
        menu.UntilConfigHandled();
        menu.Game.Advance(MenuPanels.FunnelLoadingSeconds + 0.1);
        Assert.True(menu.Game.Find("WatchVideoButton").ActiveInHierarchy);

        foreach (var (width, height) in LayoutProbe.Windows)
        {
            menu.Game.Runtime.Screen.SetSize(width, height);
            menu.Game.Step();
            var poster = menu.Game.Find("VideoPoster").GetComponent<RectTransform>()!.GetScreenRect();
            // The face is given in the pixels of the poster's artwork and has to be scaled to the
            // poster on screen. An edge a quarter of PosterWidth in, on a poster drawn 400 px wide
            // from x = 100, comes to x = 200.
            var (left, top, right, bottom) = MenuArt.PosterFrogFace;
            var face = new Rect(poster.X + poster.Width * left / MenuArt.PosterWidth, poster.Y + poster.Height * top / MenuArt.PosterHeight,
                poster.Width * (right - left) / MenuArt.PosterWidth, poster.Height * (bottom - top) / MenuArt.PosterHeight);
            var clashes = LayoutProbe.Clashes(menu.Game, "VideoPanel", ["WatchVideoButton", "MuteButton"]);
            var watch = menu.Game.Find("WatchVideoButton").GetComponent<RectTransform>()!.GetScreenRect();
            // The face is part of the picture and no object of its own, so its overlap is tested
            // separately and added to the same list.
            if (LayoutProbe.Overlap(watch, face)) clashes.Add($"WatchVideoButton at {LayoutProbe.Describe(watch)} covers the frog's face at {LayoutProbe.Describe(face)}");
            Assert.True(clashes.Count == 0, $"{width}×{height}:\n" + string.Join("\n", clashes));
        }
    }

    [Fact]
    public void The_enter_buttons_caption_has_room_on_both_sides_and_the_button_keeps_its_colour_under_the_pointer()
    {
        using var rig = MenuRig.Start(config: null);
        rig.UntilConfigHandled();
        var game = rig.Game;
        game.AdvanceUntil(() => !rig.Panels.IsLoadingPanelShown, limitSeconds: 5, "The loading cover going");

        var enter = game.Find("EnterButton");
        var button = enter.GetComponent<RectTransform>()!.GetScreenRect();
        var caption = LayoutProbe.Ink(game.Find("EnterButtonLabel").GetComponent<Text>()!);
        // Takes the smaller of the two side gaps, so a caption off its centre fails on the tight
        // side. A button 100 px high needs at least 40 px free on each side.
        var room = MathF.Min(caption.X - button.X, button.XMax - caption.XMax);
        Assert.True(room >= button.Height * 0.4f, $"The caption at {LayoutProbe.Describe(caption)} leaves {room:0} px in the button at {LayoutProbe.Describe(button)}");

        // The pointer rests on the button without pressing, so the state must change to
        // highlighted while the tint stays the normal one.
        game.Runtime.Input.SetPointer(button.Center, held: false);
        game.Step();
        var control = enter.GetComponent<Button>()!;
        Assert.Equal(SelectionState.Highlighted, control.State);
        Assert.Equal(control.NormalColor, control.CurrentTint);
    }
}
