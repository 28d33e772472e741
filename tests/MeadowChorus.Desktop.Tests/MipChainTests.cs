using MeadowChorus.Desktop.Rendering;

namespace MeadowChorus.Desktop.Tests;

/// <summary>The smaller levels of a picture: each pixel the average of the two-by-two block above it.</summary>
public sealed class MipChainTests
{
    [Fact]
    public void A_level_averages_each_block_so_a_premultiplied_edge_keeps_its_colour_and_fades_its_coverage()
    {
        // A 2 × 2 block: two opaque red pixels beside two clear ones, premultiplied.
        byte[] pixels = [255, 0, 0, 255, 0, 0, 0, 0, 255, 0, 0, 255, 0, 0, 0, 0];

        var half = MipChain.Halve(pixels, 2, 2, out var width, out var height);

        Assert.Equal((1, 1), (width, height));
        // Half covered and, once the premultiplication is undone, still pure red: no dark fringe.
        Assert.Equal([128, 0, 0, 128], half);
    }

    [Theory]
    // Sizes: (width, height) → the next level's; an odd last row or column counts twice, never reaching outside.
    [InlineData(5, 3, 2, 1)]
    [InlineData(1, 7, 1, 3)]
    [InlineData(300, 350, 150, 175)]
    [InlineData(1, 1, 1, 1)]
    public void Every_level_is_half_the_size_each_way_and_a_flat_picture_stays_flat(int width, int height, int halfWidth, int halfHeight)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (30, 120, 60, 200);

        var half = MipChain.Halve(pixels, width, height, out var w, out var h);

        Assert.Equal((halfWidth, halfHeight), (w, h));
        Assert.Equal(w * h * 4, half.Length);
        for (var i = 0; i < half.Length; i += 4) Assert.Equal([30, 120, 60, 200], half[i..(i + 4)]);
    }
}
