using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Mission;

/// <summary>Lights as many of the result view's three stars as the completion earned, when the view shows.</summary>
public sealed class ResultStars : Behaviour
{
    public static readonly Color Lit = new(1f, 0.8f, 0.2f);
    public static readonly Color Unlit = new(1f, 1f, 1f, 0.18f);

    public Image[] Stars = Array.Empty<Image>();

    protected override void OnEnable()
    {
        int earned = GameUImanager.instance?.Stars ?? 0;
        for (int i = 0; i < Stars.Length; i++) Stars[i].Color = i < earned ? Lit : Unlit;
    }
}
