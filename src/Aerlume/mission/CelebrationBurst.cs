using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Mission;

/// <summary>
/// The celebration view's burst: stars fly out from the middle of the screen, spin and fade, and
/// the burst starts again every couple of seconds while the view is up.
/// </summary>
public sealed class CelebrationBurst : Behaviour
{
    private const float Period = 1.6f;

    public RectLayout[] Sparks = Array.Empty<RectLayout>();
    public float Reach = 420f;

    private float _age;

    protected override void OnEnable()
    {
        _age = 0f;
        Place();
    }

    protected override void Update()
    {
        _age = (_age + Time.DeltaTime) % Period;
        Place();
    }

    private void Place()
    {
        float t = _age / Period;
        float eased = 1f - (1f - t) * (1f - t);
        for (int i = 0; i < Sparks.Length; i++)
        {
            float angle = i * MathF.Tau / Sparks.Length + i * 0.37f;
            float reach = Reach * (0.55f + 0.45f * ((i * 7) % 5) / 4f);
            var spark = Sparks[i];
            spark.AnchoredPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach * eased;
            float size = 26f + 22f * (1f - t);
            spark.SizeDelta = new Vector2(size, size);
            if (spark.GameObject.GetComponent<Image>() is { } image)
                image.Color = image.Color with { A = 1f - t * t };
        }
    }
}
