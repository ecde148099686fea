namespace Aerlume.Platform.UI;

/// <summary>A label. Size is in reference pixels; wrapping breaks lines at the rectangle's width.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";

    public float FontSize { get; set; } = 24f;

    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;

    public bool Wrap { get; set; } = true;

    /// <summary>
    /// How many characters of <see cref="Value"/> are drawn, from its start (all of them unless set):
    /// a typewriter shows a text a character at a time without making a string per character, and
    /// the lines are laid out for the whole text, so it never reflows as it types.
    /// </summary>
    public int VisibleCharacters { get; set; } = int.MaxValue;

    /// <summary>What is on screen of the text now: <see cref="Value"/> cut at <see cref="VisibleCharacters"/>.</summary>
    public string Shown => VisibleCharacters >= Value.Length ? Value : Value[..Math.Max(VisibleCharacters, 0)];
}
