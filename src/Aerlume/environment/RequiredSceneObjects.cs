using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.UI;

namespace Aerlume.Environment;

/// <summary>
/// What the house-selection overlay's components share: the day flag every house reads, the
/// picture on the overlay, the component's own audio source and the main camera's blur. At start
/// each checks its wiring, then sets itself up.
/// </summary>
public abstract class RequiredSceneObjects : Behaviour
{
    /// <summary>Day or night, as the day/night switch last set it; starts false.</summary>
    public static bool isDayTime
    {
        get => EngineState<Shared>.Current.isDayTime;
        set => EngineState<Shared>.Current.isDayTime = value;
    }

    /// <summary>Back to how a fresh run starts; part of <see cref="GameStatics.Reset"/> (the running engine's set starts afresh).</summary>
    internal static void ResetStatics() => EngineState<Shared>.Reset();

    /// <summary>The day flag, one per engine.</summary>
    private sealed class Shared
    {
        public bool isDayTime;
    }

    public Image? houseImage;

    protected AudioSource? audioSource;

    /// <summary>
    /// The main camera's blur. The level scene's gameplay camera is still switched off while its
    /// opening plays, so the blur the scene wired stays when no main camera is up yet.
    /// </summary>
    public CameraBlur? cameraBlur;

    protected override void Awake()
    {
        cameraBlur = Camera.Main?.GetComponent<CameraBlur>() ?? cameraBlur;
        audioSource = GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        Debugger();
        Initialize();
    }

    /// <summary>Reports each missing piece of the wiring.</summary>
    protected abstract void Debugger();

    protected abstract void Initialize();
}
