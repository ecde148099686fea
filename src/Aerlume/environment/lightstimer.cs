using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Environment;

/// <summary>Four lights that burn dim for about a second and bright for about a second, in turn.</summary>
#pragma warning disable CS8981 // the scene wiring names this component in lower case
public sealed class lightstimer : Behaviour
#pragma warning restore CS8981
{
    public Light[] lights = new Light[4];

    public float timerlight;

    protected override void Start() => SetAll(0.6f);

    protected override void Update()
    {
        timerlight += Time.DeltaTime;
        if (timerlight > 1f) SetAll(3f);
        if (timerlight > 2f)
        {
            SetAll(0.6f);
            timerlight = 0f;
        }
    }

    private void SetAll(float intensity)
    {
        for (int i = 0; i < 4 && i < lights.Length; i++)
            if (lights[i] != null) lights[i].Intensity = intensity;
    }
}
