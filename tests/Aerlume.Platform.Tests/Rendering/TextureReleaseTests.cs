/*
 * Tests a texture whose pixels come from a paint callback: nothing is painted until the pixels are
 * read, a release drops them, and the next read paints them again. Checker supplies a fixed
 * pattern, so two paintings can be compared value by value.
 */
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Tests.Rendering;

public sealed class TextureReleaseTests
{
    private static Texture Checker(string name, int size = 4)
    {
        var t = new Texture(name, size, size);
        for (int i = 0; i < t.Pixels.Length; i++) t.Pixels[i] = i % 2 == 0 ? Color.White : new Color(0.2f, 0.4f, 0.6f, 1f);
        t.Compact();
        return t;
    }

    [Fact]
    public void A_deferred_picture_is_painted_when_first_read_and_again_after_it_is_let_go()
    {
        int painted = 0;
        var t = Texture.Deferred("checker", 4, 4, () =>
        {
            painted++;
            return Checker("checker");
        });
        Assert.Equal(0, painted);
        Assert.True(t.IsReleased);

        var first = t.Pixels.ToArray();
        Assert.Equal(1, painted);
        Assert.Equal(Checker("x").Pixels, first);

        // What an upload reads after the GPU let go of it: the same bytes, painted again.
        var bytes = t.Rgba().ToArray();
        // The bytes were copied before the release, so this compares a second painting with the
        // first. The Pixels read after it reuses that painting, which is why the count stops at 2.
        Assert.True(t.Release());
        Assert.Equal(bytes, t.Rgba());
        Assert.Equal(first, t.Pixels);
        Assert.Equal(2, painted);
    }

    [Fact]
    public void Only_a_picture_that_can_be_painted_again_lets_go_and_a_wrong_size_is_named()
    {
        var own = Checker("own");
        // Built directly and not from a callback, so the release is refused and its 4 x 4 = 16
        // pixels stay.
        Assert.False(own.Release());
        Assert.Equal(16, own.Pixels.Length);

        var wrong = Texture.Deferred("wrong", 8, 8, () => Checker("small"));
        var e = Assert.Throws<InvalidOperationException>(() => wrong.Pixels);
        Assert.Contains("'wrong' is 8x8 but its source painted 4x4", e.Message);
    }
}
