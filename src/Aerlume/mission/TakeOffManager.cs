using Aerlume.Platform.Core;
using Aerlume.Platform.Extras;

namespace Aerlume.Mission;

/// <summary>The scene objects of the take-off openings: the airfield and carrier take-offs share a path, camera and camera group; the sea take-off has its own.</summary>
public sealed class TakeOffManager
{
    public GameObject? TakeOffObjects;
    public GameObject[] TakeOffPlanes = Array.Empty<GameObject>();
    public GameObject? AirPortRockTakeOff;
    public GameObject? GrassAirportTakeOff;
    public GameObject? CarrierTakeOff;
    public GameObject? SeaportTakeOff;
    public GameObject? AirportPath;
    public GameObject? AirportCamera;
    public GameObject? AirportCameraManager;
    public VirtualCameraGroup? AirportCineCameraManager;
    public GameObject? SeaportPath;
    public GameObject? SeaportCamera;
    public GameObject? SeaportCameraManager;
    public VirtualCameraGroup? SeaportCineCameraManager;
}
