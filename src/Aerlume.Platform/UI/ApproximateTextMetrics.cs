namespace Aerlume.Platform.UI;

/// <summary>Headless glyph sizes: every glyph half the size wide, lines 1.2 sizes apart.</summary>
public sealed class ApproximateTextMetrics : ITextMetrics
{
    public static readonly ApproximateTextMetrics Instance = new();

    public float Advance(int codepoint, float size) => codepoint == '\n' ? 0f : size * 0.5f;

    public float LineHeight(float size) => size * 1.2f;
}
