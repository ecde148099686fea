namespace Aerlume.Platform.UI;

/// <summary>
/// Breaks a label's text into lines and places them, with the same glyph sizes the painter draws
/// with: explicit line breaks always, and at the rectangle's width when wrapping (between words,
/// inside a word only when it alone is too long). Reuses its line list, so steady frames allocate
/// nothing.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> _lines = new();

    public IReadOnlyList<TextLine> Lines => _lines;

    public float LineHeight { get; private set; }

    /// <summary>The widest line.</summary>
    public float Width { get; private set; }

    public float Height => _lines.Count * LineHeight;

    public void Build(string text, float size, float maxWidth, bool wrap, ITextMetrics metrics)
    {
        _lines.Clear();
        Width = 0f;
        LineHeight = metrics.LineHeight(size);
        if (text.Length == 0) return;
        if (!wrap || !(maxWidth > 0f)) maxWidth = float.PositiveInfinity;

        int lineStart = 0;
        float lineWidth = 0f;
        int lastBreak = -1;          // index of the last space on this line
        float widthAtBreak = 0f;     // line width before that space
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                Add(lineStart, i - lineStart, lineWidth);
                lineStart = i + 1;
                lineWidth = 0f;
                lastBreak = -1;
                continue;
            }
            if (c == '\r') continue;
            float advance = metrics.Advance(c, size);
            if (c == ' ')
            {
                lastBreak = i;
                widthAtBreak = lineWidth;
            }
            else if (lineWidth + advance > maxWidth && i > lineStart)
            {
                if (lastBreak > lineStart)
                {
                    Add(lineStart, lastBreak - lineStart, widthAtBreak);
                    lineStart = lastBreak + 1;
                    lineWidth = Measure(text, lineStart, i - lineStart, size, metrics);
                }
                else
                {
                    Add(lineStart, i - lineStart, lineWidth);
                    lineStart = i;
                    lineWidth = 0f;
                }
                lastBreak = -1;
            }
            lineWidth += advance;
        }
        Add(lineStart, text.Length - lineStart, lineWidth);
    }

    /// <summary>A line's left edge inside a rectangle.</summary>
    public float LineLeft(TextLine line, UiRect rect, TextAlign alignment) => alignment switch
    {
        TextAlign.UpperLeft or TextAlign.MiddleLeft or TextAlign.LowerLeft => rect.X,
        TextAlign.UpperRight or TextAlign.MiddleRight or TextAlign.LowerRight => rect.XMax - line.Width,
        _ => rect.X + (rect.Width - line.Width) * 0.5f,
    };

    /// <summary>The first line's top inside a rectangle, y down.</summary>
    public float Top(UiRect rect, TextAlign alignment) => alignment switch
    {
        TextAlign.UpperLeft or TextAlign.UpperCenter or TextAlign.UpperRight => rect.Y,
        TextAlign.LowerLeft or TextAlign.LowerCenter or TextAlign.LowerRight => rect.YMax - Height,
        _ => rect.Y + (rect.Height - Height) * 0.5f,
    };

    public static float Measure(string text, int start, int length, float size, ITextMetrics metrics)
    {
        float w = 0f;
        for (int i = start; i < start + length; i++)
            if (text[i] != '\r') w += metrics.Advance(text[i], size);
        return w;
    }

    private void Add(int start, int length, float width)
    {
        _lines.Add(new TextLine(start, length, width));
        if (width > Width) Width = width;
    }
}
