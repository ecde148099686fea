using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.UI;

namespace Aerlume.Mission;

/// <summary>The HUD's pictures, drawn once in code: rounded panels and the three throttle knobs.</summary>
internal static class HudSprites
{
    [ThreadStatic] private static Sprite? _panel;
    [ThreadStatic] private static Sprite[]? _knobs;

    /// <summary>A white rounded rectangle, tinted by the image colour; sliced, so its corners stay round at any size.</summary>
    public static Sprite Panel => _panel ??= RoundedRect("hud-panel", 64, 64, 16, Color.White, Color.White, border: 20f);

    /// <summary>Knob pictures for a low, middle and high throttle.</summary>
    public static Sprite[] Knobs => _knobs ??=
    [
        RoundedRect("knob-low", 64, 40, 10, new Color(0.35f, 0.75f, 1f), new Color(0.1f, 0.3f, 0.55f)),
        RoundedRect("knob-mid", 64, 40, 10, new Color(1f, 0.8f, 0.25f), new Color(0.55f, 0.38f, 0.05f)),
        RoundedRect("knob-high", 64, 40, 10, new Color(1f, 0.35f, 0.25f), new Color(0.55f, 0.1f, 0.05f)),
    ];

    /// <summary>A rounded rectangle filled with a vertical gradient from top to bottom colour.</summary>
    private static Sprite RoundedRect(string name, int width, int height, int radius, Color top, Color bottom, float border = 0f)
    {
        var texture = new Texture(name, width, height);
        for (int y = 0; y < height; y++)
        {
            var fill = Color.Lerp(top, bottom, y / (float)(height - 1));
            for (int x = 0; x < width; x++)
            {
                float cx = Math.Clamp(x + 0.5f, radius, width - radius);
                float cy = Math.Clamp(y + 0.5f, radius, height - radius);
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                float alpha = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                texture.Pixels[y * width + x] = fill with { A = alpha };
            }
        }
        texture.Compact();
        return new Sprite(name, texture) { Border = new System.Numerics.Vector4(border) };
    }
}
