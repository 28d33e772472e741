/*
 * Checks the camera's conversion between screen pixels and world units, the choice of the main
 * camera, and the test for whether a render texture is on show. A camera takes its proportions
 * from the screen, or from its TargetTexture when it has one. RenderQuery answers the other two
 * questions from the current state of the scene, so the tests switch objects off and ask again.
 */
using System.Numerics;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Engine.Tests.Rendering;

public class CameraTests
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(800, 1000)]
    public void Screen_and_world_points_convert_both_ways_around_the_camera(int width, int height)
    {
        var test = new TestRuntime();
        test.Runtime.Screen.SetSize(width, height);
        var camera = test.Create("MainCamera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.OrthographicSize = 5;
        camera.Transform.Position = new Vector2(3, -2);
        // OrthographicSize is half the view's height, and the width follows the screen's shape:
        // 800 by 1000 gives 5 * 800 / 1000 = 4, so the view runs from x = -1 to x = 7.
        var halfWidth = 5f * width / height;

        // Top-left pixel is the view's top-left corner; the centre pixel is the camera's position.
        AssertClose(new Vector2(3 - halfWidth, 3), camera.ScreenToWorld(Vector2.Zero));
        AssertClose(new Vector2(3, -2), camera.ScreenToWorld(new Vector2(width / 2f, height / 2f)));
        AssertClose(new Vector2(3 + halfWidth, -7), camera.ScreenToWorld(new Vector2(width, height)));

        var world = new Vector2(4.25f, -5.5f);
        AssertClose(world, camera.ScreenToWorld(camera.WorldToScreen(world)));
        Assert.Same(camera, RenderQuery.FindMainCamera(test.Runtime));
    }

    [Fact]
    public void A_camera_drawing_into_a_texture_uses_the_texture_size_and_is_never_the_main_one_unless_marked()
    {
        var test = new TestRuntime();
        var preview = test.Create("PreviewCamera").AddComponent<Camera>();
        preview.TargetTexture = new RenderTexture("Preview", 200, 100);
        preview.OrthographicSize = 1;
        var main = test.Create("MainCamera").AddComponent<Camera>();
        main.IsMain = true;

        // Size 1 makes the view 2 high, and the 200 by 100 texture makes it twice as wide, 4,
        // centred on the origin.
        Assert.Equal(new Rect(-2, -1, 4, 2), preview.ViewRect);
        Assert.Same(main, RenderQuery.FindMainCamera(test.Runtime));
        main.SceneObject.SetActive(false);
        // The preview camera is still active here, but without IsMain it does not step in.
        Assert.Null(RenderQuery.FindMainCamera(test.Runtime));
    }

    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 0.001f);
        Assert.Equal(expected.Y, actual.Y, 0.001f);
    }

    [Fact]
    public void A_texture_counts_as_shown_only_while_an_active_picture_of_the_interface_displays_it()
    {
        var ui = new UI.UiFixture();
        var target = new RenderTexture("Preview", 64, 64);
        var picture = ui.Box("Preview", null, 0, 0, 100, 100).SceneObject.AddComponent<MeadowChorus.Engine.UI.RawImage>();
        var graphics = new List<MeadowChorus.Engine.UI.Graphic>();
        // Collects afresh on each call, because the answer depends on which graphics are active at
        // that moment.
        bool Shown()
        {
            RenderQuery.CollectGraphics(ui.Runtime, graphics);
            return RenderQuery.IsTextureShown(graphics, target.Texture);
        }

        Assert.False(Shown());
        picture.Texture = target.Texture;
        Assert.True(Shown());
        picture.SceneObject.SetActive(false);
        Assert.False(Shown());
    }
}
