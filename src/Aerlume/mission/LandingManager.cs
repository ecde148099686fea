using Aerlume.Platform.Core;
using Aerlume.Platform.Extras;

namespace Aerlume.Mission;

/// <summary>The scene objects of the landing cut scenes: one camera and camera group for every landing, one path for the airfields and carrier and one for the sea.</summary>
public sealed class LandingManager
{
    public GameObject? LandPlanesObjects;
    public GameObject[] LandingPlanes = Array.Empty<GameObject>();
    public GameObject? AirPortRockLanding;
    public GameObject? GrassAirportLanding;
    public GameObject? CarrierLandingLanding;
    public GameObject? SeaportLanding;
    public GameObject? AirportLandingPath;
    public GameObject? SeaportLandingPath;
    public GameObject? LandingCamera;
    public GameObject? LandingCameraManager;
    public VirtualCameraGroup? LandingCineCameraManager;
}
