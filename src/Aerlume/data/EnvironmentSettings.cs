using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Data;

/// <summary>A level's lighting, applied when the level scene starts; fog is always on.</summary>
public sealed class EnvironmentSettings
{
    public Color DirectionalLightColor;

    public float DirectionalLightIntensity;

    /// <summary>The sky material; always set by the loader.</summary>
    public SkyMaterial Skybox = null!;

    public Color AmbientLightColor;

    public float AmbientIntensity;

    public Color FogColor;

    /// <summary>Exponential fog density per metre.</summary>
    public float FogIntensity;
}
