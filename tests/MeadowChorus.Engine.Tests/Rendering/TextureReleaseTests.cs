using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Engine.Tests.Rendering;

/// <summary>
/// A painted picture lets go of its pixels once the host has them and paints them again, the same, when they
/// are asked for (after a lost device); a picture without a painter (a video frame, a download) keeps its own.
/// </summary>
public class TextureReleaseTests
{
    [Fact]
    public void A_painted_picture_lets_go_of_its_pixels_and_paints_them_again_when_asked()
    {
        var paintings = 0;
        byte[] Paint()
        {
            paintings++;
            return [1, 2, 3, 255];
        }
        var texture = new Texture("Painted", 1, 1, Paint(), Paint);

        Assert.True(texture.ReleasePixels());
        Assert.False(texture.HoldsPixels);
        Assert.Equal([1, 2, 3, 255], texture.Pixels);
        Assert.True(texture.HoldsPixels);
        Assert.Equal(2, paintings);
    }

    [Fact]
    public void A_picture_without_a_painter_keeps_its_pixels()
    {
        var texture = new Texture("Frame", 1, 1, [9, 8, 7, 255]);

        Assert.False(texture.ReleasePixels());
        Assert.True(texture.HoldsPixels);
        Assert.Equal([9, 8, 7, 255], texture.Pixels);
    }

    [Fact]
    public void A_painter_that_paints_another_size_is_refused()
    {
        var texture = new Texture("Painted", 1, 1, new byte[4], () => new byte[8]);
        texture.ReleasePixels();

        Assert.Throws<InvalidOperationException>(() => texture.Pixels);
    }
}
