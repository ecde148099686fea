using System.Numerics;

namespace Aerlume.Platform.UI;

/// <summary>Scale then offset: how an element's own layout space lands in its canvas (tweened scale and move).</summary>
internal readonly record struct UiMapping(Vector2 Offset, Vector2 Scale)
{
    public static readonly UiMapping Identity = new(Vector2.Zero, Vector2.One);

    public Vector2 Apply(Vector2 p) => Offset + Scale * p;

    public UiRect Apply(UiRect r)
    {
        var a = Apply(new Vector2(r.X, r.Y));
        var b = Apply(new Vector2(r.XMax, r.YMax));
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>The inner mapping first, then this one.</summary>
    public UiMapping Compose(UiMapping inner) => new(Offset + Scale * inner.Offset, Scale * inner.Scale);
}
