using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Environment;

/// <summary>
/// A storm's rain and lightning: rain streams past whichever camera draws (its emitter kept ahead of
/// the camera, so a fast plane flies into it), and lightning lights the sky and the land for a
/// double flicker at uneven, seeded intervals of game time. A flash lifts the ambient light and the
/// sun over whatever the level set and puts them back exactly; nothing the flight reads changes.
/// </summary>
public sealed class StormWeather : Behaviour
{
    /// <summary>The lighting record whose levels have the storm.</summary>
    public const string Lighting = "storm";

    /// <summary>How far ahead of the camera, and how far above, the rain is born.</summary>
    public float RainAhead = 30f, RainAbove = 6f;

    public float MinGap = 5f, MaxGap = 14f;

    /// <summary>How much brighter the scene is at a flash's peak.</summary>
    public float FlashGain = 1.8f;

    public uint Seed = 14;

    public ParticleSystem? Rain;

    /// <summary>Game seconds until the next flash.</summary>
    public float NextFlashIn { get; private set; }

    /// <summary>Seconds into the flash showing now; negative between flashes.</summary>
    public float FlashAge { get; private set; } = -1f;

    public const float FlashLength = 0.42f;

    private uint _random;
    private float _ambient, _sun;
    private Light? _lit;

    protected override void Start()
    {
        _random = Seed == 0 ? 1u : Seed;
        NextFlashIn = Gap();
        // Headless runs draw nothing: the rain would only cost their frames.
        if (Rain != null && !GameObject.Engine.Renderer.HasWindow) Rain.Stop(clear: true);
    }

    protected override void LateUpdate()
    {
        if (Rain != null && Rain.IsPlaying && Camera.Main is { } camera)
        {
            var eye = camera.Transform;
            Rain.Transform.Position = eye.Position + eye.Forward * RainAhead + Vector3.UnitY * RainAbove;
        }
        Lightning(Time.DeltaTime);
    }

    protected override void OnDisable() => EndFlash();

    /// <summary>The brightness multiplier of a flash this many seconds in: a strike, a dip, a second glow that fades.</summary>
    public static float Brightness(float age, float gain) => age switch
    {
        < 0f or >= FlashLength => 1f,
        < 0.06f => 1f + gain,
        < 0.12f => 1f + gain * 0.15f,
        _ => 1f + gain * 0.7f * (1f - (age - 0.12f) / (FlashLength - 0.12f)),
    };

    private void Lightning(float delta)
    {
        var settings = GameObject.Engine.RenderSettings;
        if (FlashAge < 0f)
        {
            NextFlashIn -= delta;
            if (NextFlashIn > 0f) return;
            _ambient = settings.AmbientIntensity;
            _lit = settings.Sun;
            _sun = _lit?.Intensity ?? 0f;
            FlashAge = 0f;
        }
        else FlashAge += delta;
        if (FlashAge >= FlashLength)
        {
            EndFlash();
            NextFlashIn = Gap();
            return;
        }
        float k = Brightness(FlashAge, FlashGain);
        settings.AmbientIntensity = _ambient * k;
        if (_lit != null) _lit.Intensity = _sun * k;
    }

    private void EndFlash()
    {
        if (FlashAge < 0f) return;
        GameObject.Engine.RenderSettings.AmbientIntensity = _ambient;
        if (_lit != null) _lit.Intensity = _sun;
        FlashAge = -1f;
    }

    private float Gap()
    {
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return MinGap + (MaxGap - MinGap) * (_random / (float)uint.MaxValue);
    }

    /// <summary>The storm of a level whose lighting is "storm": rain and lightning, on a scene object of its own.</summary>
    public static StormWeather Build()
    {
        var o = new GameObject("StormWeather");
        var weather = o.AddComponent<StormWeather>();
        var rain = new GameObject("Rain", o.Transform).AddComponent<ParticleSystem>();
        rain.Texture = RainStreak.Value;
        rain.Upright = true;
        rain.EmissionRate = 640f;
        rain.MaxParticles = 420;
        rain.Lifetime = 0.55f;
        rain.LifetimeVariation = 0.25f;
        rain.StartSpeed = 0f;
        rain.SpeedVariation = 0f;
        rain.StartSize = 0.7f;
        rain.EndSizeScale = 1f;
        rain.EmitterRadius = 24f;
        rain.Gravity = new Vector3(0f, -40f, 0f);
        rain.StartColor = new Color(0.8f, 0.85f, 0.92f, 0.6f);
        rain.EndColor = new Color(0.8f, 0.85f, 0.92f, 0.35f);
        rain.Seed(weather.Seed);
        weather.Rain = rain;
        return weather;
    }

    private static readonly Lazy<Texture> RainStreak = new(() =>
    {
        // A thin soft streak down the middle of the square the billboard covers.
        const int w = 16, h = 64;
        var t = new Texture("rain-streak", w, h);
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float across = MathF.Max(0f, 1f - MathF.Abs(x - (w - 1) * 0.5f) / 1.6f);
            float along = MathF.Sin(MathF.PI * (y + 0.5f) / h);
            t.Pixels[y * w + x] = new Color(1f, 1f, 1f, across * along);
        }
        t.MarkChanged();
        return t;
    }, LazyThreadSafetyMode.ExecutionAndPublication);
}
