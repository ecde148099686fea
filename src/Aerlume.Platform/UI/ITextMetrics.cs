namespace Aerlume.Platform.UI;

/// <summary>Glyph sizes in the units of the size asked for, so layout and drawing break lines alike.</summary>
public interface ITextMetrics
{
    float Advance(int codepoint, float size);

    float LineHeight(float size);
}
