using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Data;

/// <summary>A level's lighting, applied when the level scene starts; fog is always on.</summary>
public sealed record EnvironmentSettings
{
    public Color DirectionalLightColor { get; init; }

    public float DirectionalLightIntensity { get; init; }

    /// <summary>The sky material; always set by the loader.</summary>
    public SkyMaterial Skybox { get; init; } = null!;

    public Color AmbientLightColor { get; init; }

    public float AmbientIntensity { get; init; }

    public Color FogColor { get; init; }

    /// <summary>Exponential fog density per metre.</summary>
    public float FogIntensity { get; init; }
}
