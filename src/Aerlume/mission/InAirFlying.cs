/*
 * Plain set of references with no behaviour: the single objects may be null until assigned, while
 * InAirPlanes starts empty and can be looped over straight away.
 */
using Aerlume.Platform.Core;
using Aerlume.Platform.Extras;

namespace Aerlume.Mission;

/// <summary>The scene objects of the in-air opening.</summary>
public sealed class InAirFlying
{
    public GameObject? InAirPlanesObjects;
    public GameObject? SurroundingEnvironment;
    public GameObject[] InAirPlanes = Array.Empty<GameObject>();
    public GameObject? InAirPath;
    public GameObject? InAirCamera;
    public GameObject? InAirCameraManager;
    public VirtualCameraGroup? InAirCineCameraManager;
}
