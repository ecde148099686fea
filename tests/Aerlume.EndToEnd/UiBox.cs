namespace Aerlume.EndToEnd;

/// <summary>
/// A rectangle in the UI's reference space (y up from the bottom), placed the way the game's rect
/// layout places a child by one anchor point, pivot, position and size. The reference screen is at
/// least 1280x720 and grows in the spare direction of the window (1280x960 at 4:3). Tests click the
/// centres of boxes derived from the scene builders' figures instead of hard-coded pixels.
/// </summary>
public readonly record struct UiBox(double X, double Y, double Width, double Height)
{
    public const double ReferenceWidth = 1280;
    public const double ReferenceHeight = 720;

    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;

    private double Scale => Math.Min(WindowHeight / ReferenceHeight, WindowWidth / ReferenceWidth);

    /// <summary>The whole screen of a window of the given size, in reference units.</summary>
    public static UiBox Screen(int windowWidth = 1280, int windowHeight = 720)
    {
        double scale = Math.Min(windowHeight / ReferenceHeight, windowWidth / ReferenceWidth);
        return new UiBox(0, 0, windowWidth / scale, windowHeight / scale) { WindowWidth = windowWidth, WindowHeight = windowHeight };
    }

    /// <summary>A child anchored at one point of this box; the pivot is the anchor unless given.</summary>
    public UiBox Child(double anchorX, double anchorY, double x, double y, double width, double height, double? pivotX = null, double? pivotY = null)
    {
        double px = pivotX ?? anchorX, py = pivotY ?? anchorY;
        double left = X + Width * anchorX + x - width * px;
        double bottom = Y + Height * anchorY + y - height * py;
        return this with { X = left, Y = bottom, Width = width, Height = height };
    }

    /// <summary>A child placed centre to centre.</summary>
    public UiBox Centred(double x, double y, double width, double height) => Child(0.5, 0.5, x, y, width, height);

    /// <summary>This box inset by a margin on every side.</summary>
    public UiBox Inset(double margin) => this with { X = X + margin, Y = Y + margin, Width = Width - 2 * margin, Height = Height - 2 * margin };

    /// <summary>The window pixel at a fraction of the box (0,0 its top left).</summary>
    public (int X, int Y) Pixel(double fx = 0.5, double fy = 0.5)
    {
        double scale = Scale;
        return ((int)Math.Round((X + Width * fx) * scale), (int)Math.Round(WindowHeight - (Y + Height * (1 - fy)) * scale));
    }

    /// <summary>The box in window pixels: left, top, width, height.</summary>
    public (int X, int Y, int Width, int Height) Pixels()
    {
        var (x, y) = Pixel(0, 0);
        double scale = Scale;
        return (x, y, (int)Math.Round(Width * scale), (int)Math.Round(Height * scale));
    }

    /// <summary>"--click X,Y@F" arguments for the centre of the box.</summary>
    public string ClickAt(int frame)
    {
        var (x, y) = Pixel();
        return $"{x},{y}@{frame}";
    }
}
