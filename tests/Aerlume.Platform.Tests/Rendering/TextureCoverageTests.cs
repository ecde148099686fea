using System.Numerics;
using Aerlume.Platform.Backends.Raylib;

namespace Aerlume.Tests.Rendering;

/// <summary>
/// A billboard is drawn only over the part of its picture that can show: that part must hold every
/// texel with any alpha and the half texel of filtering round it, and say when nothing shows.
/// </summary>
public sealed class TextureCoverageTests
{
    [Theory]
    // texels with alpha (x, y; -1 for none) on an 8 x 4 picture, then the expected u0, v0, u1, v1
    [InlineData(3, 1, 4, 2, 2.5f / 8f, 0.5f / 4f, 5.5f / 8f, 3.5f / 4f)]   // a block in the middle
    [InlineData(0, 0, 0, 0, 0f, 0f, 1.5f / 8f, 1.5f / 4f)]                  // the top left corner: clamped to the picture
    [InlineData(7, 3, 7, 3, 6.5f / 8f, 2.5f / 4f, 1f, 1f)]                  // the bottom right corner
    [InlineData(-1, -1, -1, -1, 0f, 0f, 0f, 0f)]                             // nothing: empty
    public void Covered_part_holds_every_texel_with_alpha_and_its_filtering(int x0, int y0, int x1, int y1, float u0, float v0, float u1, float v1)
    {
        const int w = 8, h = 4;
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (x >= x0 && x <= x1 && y >= y0 && y <= y1 && x0 >= 0) rgba[(y * w + x) * 4 + 3] = 40;

        var (covered, opaque) = RaylibTextures.Coverage(rgba, w, h);

        Assert.Equal(new Vector4(u0, v0, u1, v1), covered);
        Assert.False(opaque);
    }

    [Fact]
    public void A_picture_opaque_everywhere_is_covered_whole_and_says_so()
    {
        var rgba = Enumerable.Repeat((byte)255, 4 * 4 * 4).ToArray();
        rgba[5 * 4] = 0; // colour does not matter, only alpha

        var (covered, opaque) = RaylibTextures.Coverage(rgba, 4, 4);

        Assert.Equal(new Vector4(0f, 0f, 1f, 1f), covered);
        Assert.True(opaque);

        rgba[5 * 4 + 3] = 254;
        Assert.False(RaylibTextures.Coverage(rgba, 4, 4).Opaque);
    }
}
