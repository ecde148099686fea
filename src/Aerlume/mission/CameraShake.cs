using System.Collections;
using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Mission;

/// <summary>Shakes its camera around the rest position for a while; the cloud and engine-fire effects use it.</summary>
public sealed class CameraShake : Behaviour
{
    public static CameraShake? instance
    {
        get => SceneService<CameraShake>.Current;
        set => SceneService<CameraShake>.Current = value;
    }


    public Vector3 _originalPos;
    public float _timeAtCurrentFrame;
    public float _timeAtLastFrame;
    public float _fakeDelta;

    private Random? _random;

    // Seeded by the run, so a replay shakes the same way.
    private Random Chance => _random ??= new Random(Replays.FlightRecorder.Seed(2));

    protected override void Awake()
    {
        instance = this;
        _ = Chance;
    }

    protected override void Start() => Shake(10f, 0.2f);

    protected override void FixedUpdate()
    {
        float now = Time.RealtimeSinceStartup;
        _fakeDelta = now - _timeAtLastFrame;
        _timeAtCurrentFrame = now;
        _timeAtLastFrame = now;
    }

    /// <summary>Shakes the camera by up to <paramref name="amount"/> units until the duration has run out.</summary>
    public static void Shake(float duration, float amount)
    {
        var shake = instance;
        if (shake == null || shake.IsDestroyed || !shake.GameObject.ActiveInHierarchy) return;
        shake._originalPos = shake.Transform.LocalPosition;
        shake.StopAllCoroutines();
        shake.StartCoroutine(shake.cShake(duration, amount));
    }

    /// <summary>How much of a shake is left with the player's reduce-camera-shake setting on.</summary>
    public const float ReducedShare = 0.2f;

    public IEnumerator cShake(float duration, float amount)
    {
        if (Settings.PlayerSettings.Current.On(Settings.GameSettings.ReduceShake)) amount *= ReducedShare;
        while (duration > 0f)
        {
            Transform.LocalPosition = _originalPos + InsideUnitSphere() * amount;
            duration -= _fakeDelta;
            yield return null;
        }
        Transform.LocalPosition = _originalPos;
    }

    private Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(
                (float)(Chance.NextDouble() * 2.0 - 1.0),
                (float)(Chance.NextDouble() * 2.0 - 1.0),
                (float)(Chance.NextDouble() * 2.0 - 1.0));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
