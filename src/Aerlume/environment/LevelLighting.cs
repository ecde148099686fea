using Aerlume.Data;
using Aerlume.Platform.Rendering;

namespace Aerlume.Environment;

/// <summary>Applies a level's lighting record to the scene: sky, main light, ambient light and fog, in the record's order.</summary>
public static class LevelLighting
{
    public static void Apply(EnvironmentSettings record, RenderSettings settings, Light? mainLight)
    {
        settings.Skybox = record.Skybox;
        if (mainLight != null)
        {
            mainLight.Color = record.DirectionalLightColor;
            mainLight.Intensity = record.DirectionalLightIntensity;
            settings.Sun = mainLight;
        }
        settings.AmbientLight = record.AmbientLightColor;
        settings.AmbientIntensity = record.AmbientIntensity;
        settings.Fog = true;
        settings.FogColor = record.FogColor;
        settings.FogDensity = record.FogIntensity;
    }
}
