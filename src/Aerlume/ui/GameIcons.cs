using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Ui;

/// <summary>
/// The game's icons, white and anti-aliased so the image that shows them tints them, painted once
/// on first use: "left", "right", "up", "down", "lock", "star", "gear", "pause", "plane", "coin",
/// "camera", "eye", "video", "yoke". The widget shapes ("panel", "button", "circle", "ring",
/// "check") are the engine's <see cref="Icons"/>.
/// </summary>
public static class GameIcons
{
    private static readonly Lazy<Dictionary<string, Sprite>> All = new(PaintAll, LazyThreadSafetyMode.ExecutionAndPublication);

    public static IEnumerable<string> Names => All.Value.Keys;

    /// <summary>The icon of that name; an unknown name is an error that lists the known ones.</summary>
    public static Sprite Get(string name)
    {
        if (All.Value.TryGetValue(name, out var sprite)) return sprite;
        throw new ArgumentException($"There is no game icon named '{name}'; the game's icons are: {string.Join(", ", All.Value.Keys)}.", nameof(name));
    }

    private static Dictionary<string, Sprite> PaintAll()
    {
        var white = Color.White;
        var toPaint = new List<(string Name, Action<IconPainter> Paint)>();
        void Add(string name, Action<IconPainter> paint) => toPaint.Add((name, paint));

        // Outlines are made once, outside the distance functions, which run for every pixel.
        Vector2[] right = [new(0.3f, 0.16f), new(0.8f, 0.5f), new(0.3f, 0.84f)], left = [new(0.7f, 0.16f), new(0.2f, 0.5f), new(0.7f, 0.84f)];
        Vector2[] up = [new(0.16f, 0.7f), new(0.5f, 0.2f), new(0.84f, 0.7f)], down = [new(0.16f, 0.3f), new(0.5f, 0.8f), new(0.84f, 0.3f)];
        Add("right", p => p.Fill(q => IconPainter.RoundPolygon(q, right, 0.04f), white));
        Add("left", p => p.Fill(q => IconPainter.RoundPolygon(q, left, 0.04f), white));
        Add("up", p => p.Fill(q => IconPainter.RoundPolygon(q, up, 0.04f), white));
        Add("down", p => p.Fill(q => IconPainter.RoundPolygon(q, down, 0.04f), white));

        Add("lock", p =>
        {
            p.Fill(q => MathF.Max(MathF.Abs(IconPainter.Circle(q, new(0.5f, 0.4f), 0.19f)) - 0.055f, q.Y - 0.46f), white);
            p.Fill(q => IconPainter.Segment(q, new(0.31f, 0.4f), new(0.31f, 0.5f), 0.11f), white);
            p.Fill(q => IconPainter.Segment(q, new(0.69f, 0.4f), new(0.69f, 0.5f), 0.11f), white);
            p.Fill(q => IconPainter.Box(q, new(0.5f, 0.66f), new(0.3f, 0.22f), 0.06f), white);
            p.Erase(q => MathF.Min(IconPainter.Circle(q, new(0.5f, 0.62f), 0.055f), IconPainter.Box(q, new(0.5f, 0.71f), new(0.025f, 0.07f), 0.02f)));
        });

        var star = StarPoints(new(0.5f, 0.53f), 0.46f, 0.19f);
        Add("star", p => p.Fill(q => IconPainter.RoundPolygon(q, star, 0.02f), white));

        Add("gear", p =>
        {
            p.Fill(q =>
            {
                var d = q - new Vector2(0.5f, 0.5f);
                float body = d.Length() - 0.3f;
                // Eight teeth: a box in the frame turned to the nearest tooth's angle.
                float a = MathF.Atan2(d.Y, d.X);
                float sector = MathF.Round(a / (MathF.PI / 4f)) * (MathF.PI / 4f);
                var local = new Vector2(MathF.Cos(-sector) * d.X - MathF.Sin(-sector) * d.Y, MathF.Sin(-sector) * d.X + MathF.Cos(-sector) * d.Y);
                float tooth = IconPainter.Box(local, new(0.34f, 0f), new(0.11f, 0.075f), 0.025f);
                return MathF.Min(body, tooth);
            }, white);
            p.Erase(q => IconPainter.Circle(q, new(0.5f, 0.5f), 0.13f));
        });

        Add("pause", p =>
        {
            p.Fill(q => IconPainter.Box(q, new(0.34f, 0.5f), new(0.1f, 0.32f), 0.05f), white);
            p.Fill(q => IconPainter.Box(q, new(0.66f, 0.5f), new(0.1f, 0.32f), 0.05f), white);
        });

        Vector2[] wings = [new(0.47f, 0.36f), new(0.06f, 0.56f), new(0.06f, 0.63f), new(0.47f, 0.55f),
            new(0.53f, 0.55f), new(0.94f, 0.63f), new(0.94f, 0.56f), new(0.53f, 0.36f)];
        Vector2[] tail = [new(0.48f, 0.76f), new(0.3f, 0.86f), new(0.3f, 0.9f), new(0.5f, 0.86f), new(0.7f, 0.9f), new(0.7f, 0.86f), new(0.52f, 0.76f)];
        Add("plane", p =>
        {
            // Seen from above, nose up.
            p.Fill(q => IconPainter.Segment(q, new(0.5f, 0.1f), new(0.5f, 0.86f), 0.11f), white);
            p.Fill(q => IconPainter.RoundPolygon(q, wings, 0.015f), white);
            p.Fill(q => IconPainter.RoundPolygon(q, tail, 0.012f), white);
        });

        var coinStar = StarPoints(new(0.5f, 0.51f), 0.2f, 0.085f);
        Add("coin", p =>
        {
            p.Fill(q => IconPainter.Circle(q, new(0.5f, 0.5f), 0.44f), white);
            p.Erase(q => MathF.Abs(IconPainter.Circle(q, new(0.5f, 0.5f), 0.34f)) - 0.025f);
            p.Erase(q => IconPainter.RoundPolygon(q, coinStar, 0.01f));
        });

        Add("camera", p =>
        {
            p.Fill(q => IconPainter.Box(q, new(0.5f, 0.57f), new(0.42f, 0.27f), 0.07f), white);
            p.Fill(q => IconPainter.Box(q, new(0.4f, 0.3f), new(0.13f, 0.07f), 0.03f), white);
            p.Erase(q => MathF.Abs(IconPainter.Circle(q, new(0.5f, 0.57f), 0.15f)) - 0.035f);
            p.Erase(q => IconPainter.Circle(q, new(0.79f, 0.41f), 0.035f));
        });

        // A screen with a play mark cut out: "watch a video".
        Vector2[] play = [new(0.41f, 0.33f), new(0.66f, 0.5f), new(0.41f, 0.67f)];
        Add("video", p =>
        {
            p.Fill(q => IconPainter.Box(q, new(0.5f, 0.5f), new(0.42f, 0.31f), 0.09f), white);
            p.Erase(q => IconPainter.RoundPolygon(q, play, 0.02f));
        });

        // An eye: "look", for changing the view, so it is not mistaken for the video button.
        Add("eye", p =>
        {
            p.Fill(q => MathF.Max(IconPainter.Circle(q, new(0.5f, 0.791f), 0.511f), IconPainter.Circle(q, new(0.5f, 0.209f), 0.511f)), white);
            p.Erase(q => IconPainter.Circle(q, new(0.5f, 0.5f), 0.15f));
            p.Fill(q => IconPainter.Circle(q, new(0.5f, 0.5f), 0.085f), white);
        });

        Add("yoke", p =>
        {
            p.Fill(q => IconPainter.Segment(q, new(0.16f, 0.5f), new(0.84f, 0.5f), 0.1f), white);
            p.Fill(q => IconPainter.Segment(q, new(0.13f, 0.3f), new(0.13f, 0.72f), 0.12f), white);
            p.Fill(q => IconPainter.Segment(q, new(0.87f, 0.3f), new(0.87f, 0.72f), 0.12f), white);
            p.Fill(q => IconPainter.Circle(q, new(0.5f, 0.5f), 0.12f), white);
            p.Erase(q => IconPainter.Circle(q, new(0.5f, 0.5f), 0.05f));
        });

        // Each icon is its own texture: they are painted side by side and listed in the order above.
        var sprites = new Sprite[toPaint.Count];
        Parallel.For(0, sprites.Length, i => sprites[i] = Icons.Paint(toPaint[i].Name, toPaint[i].Paint));
        var icons = new Dictionary<string, Sprite>();
        for (int i = 0; i < sprites.Length; i++) icons[toPaint[i].Name] = sprites[i];
        return icons;
    }

    private static Vector2[] StarPoints(Vector2 center, float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = center + new Vector2(r * MathF.Cos(angle), r * MathF.Sin(angle));
        }
        return points;
    }
}
