using Aerlume.Platform.Core;

namespace Aerlume.Platform.Rendering;

/// <summary>A directional light shines along its object's forward axis; a point light falls off to zero at its range.</summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    public float Range { get; set; } = 10f;

    protected override void OnEnable() => GameObject.Engine.Lights.Add(this);

    protected override void OnDisable() => GameObject.Engine.Lights.Remove(this);
}
