using System.Collections;
using Aerlume.Ads;
using Aerlume.Data;
using Aerlume.Environment;
using Aerlume.Platform.Core;
using Aerlume.Platform.Extras;
using Aerlume.Platform.Rendering;

namespace Aerlume.Mission;

/// <summary>
/// Frames a level with short scripted flights. At scene start it applies the level's lighting and
/// plays the opening (a take-off from an airfield, the carrier or the sea line, or an in-air
/// opening) with a decorative copy of the chosen plane; when that copy reaches its path's
/// next-to-last waypoint the gameplay is switched on. A landing mission's last checkpoint hands
/// over to a landing flown the same way, at whose end the level is completed.
/// </summary>
public sealed class CutSceneManager : Behaviour
{
    public static CutSceneManager? Instance
    {
        get => SceneService<CutSceneManager>.Current;
        set => SceneService<CutSceneManager>.Current = value;
    }

    public TakeOffManager _takeoffmanager = new();
    public LandingManager _landingmanager = new();
    public InAirFlying _inairflying = new();
    public GamePlay gamedetails = new();
    private bool temptakeoffmission;
    private bool tempinairmission;
    private bool templanding;
    private bool tempseatakeoffmission;
    private bool tempseaplanding;
    public SOCutSceneManager? SOCutScene;
    private int TotalWaypoint;
    public GameObject? MainCamera;
    public GameUImanager? GameManager;
    public LevelManager? LevelManager;
    public GameObject? MainCanvas;
    public Light? MainLight;

    private readonly WaitForSeconds _handOver = new(0.01f);
    private WaypointFollower? _running;
    private float _runningFor;

    /// <summary>The follower of the cut scene that is playing, or null between cut scenes.</summary>
    public WaypointFollower? RunningFollower => _running;

    /// <summary>Game seconds the playing cut scene has run.</summary>
    public float RunningFor => _runningFor;

    private static int Level => Mission.LevelManager.LevelNumber;

    private static int Plane => Mission.LevelManager.PlaneNumber;


    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        Time.TimeScale = 1f;
        var c = Record();
        templanding = c._LandingMissions;
        temptakeoffmission = c._TakeOffMissions;
        tempinairmission = c._InAirPlane;
        tempseatakeoffmission = c._SeaTakeOff;
        tempseaplanding = c._SeaPlaneLanding;

        bool opened = false;
        var t = _takeoffmanager;
        if (c._TakeOffMissions)
        {
            TotalWaypoint = Follower(t.TakeOffPlanes).WaypointCount;
            if (c._takeoffrockairport) { t.TakeOffObjects?.SetActive(true); TakeOffRockAirport(); opened = true; }
            else if (c._takeoffgrassairport) { t.TakeOffObjects?.SetActive(true); TakeOffGrassAirport(); opened = true; }
            else if (c._takeoffcarrierairport) { t.TakeOffObjects?.SetActive(true); TakeOffCarrier(); opened = true; }
        }
        else if (c._InAirPlane)
        {
            _inairflying.InAirPlanesObjects?.SetActive(true);
            TotalWaypoint = Follower(_inairflying.InAirPlanes).WaypointCount;
            InAirFlyingMissions();
            opened = true;
        }
        else if (c._SeaTakeOff)
        {
            t.TakeOffObjects?.SetActive(true);
            TotalWaypoint = Follower(t.TakeOffPlanes).WaypointCount;
            TakeOffSeaLine();
            opened = true;
        }

        // One opening plays, whatever else the record sets: the flag of an opening that does not
        // play would have the hand-over wait on a plane that never moves, here or at the landing.
        tempinairmission = opened && !c._TakeOffMissions && c._InAirPlane;
        tempseatakeoffmission = opened && !c._TakeOffMissions && !c._InAirPlane && c._SeaTakeOff;

        ApplyLighting();
        var ads = Singleton<AdsManager>.GetInstance();
        ads?.ShowBanner();
        ads?.HideRectBanner();

        if (!opened)
        {
            // Nothing would ever switch the level on: a player must not be left without HUD or plane.
            Debug.LogWarning($"Level {Level}'s cut-scene record selects no opening: the level starts without one.");
            temptakeoffmission = false;
            GameObject.Engine.Scheduler.Start(ActivateGameplay());
        }
    }

    protected override void Update()
    {
        if (_running != null) _runningFor += Time.DeltaTime;
    }

    private SoCutScenes Record() =>
        (SOCutScene ?? throw new InvalidOperationException("CutSceneManager.SOCutScene is not set.")).ForLevel(Level);

    /// <summary>The one place a level's lighting record is applied.</summary>
    private void ApplyLighting()
    {
        var levels = gamedetails.Leveldetails ?? throw new InvalidOperationException("CutSceneManager.gamedetails.Leveldetails is not set.");
        var e = Mission.LevelManager.LevelRecord(levels, Level, "CutSceneManager.gamedetails.Leveldetails").EnviroDetails;
        LevelLighting.Apply(e, GameObject.Engine.RenderSettings, MainLight);
    }

    public void TakeOffRockAirport() => Play(_takeoffmanager.AirPortRockTakeOff, _takeoffmanager.TakeOffPlanes, _takeoffmanager.AirportCameraManager, _takeoffmanager.AirportCineCameraManager, _takeoffmanager.AirportCamera, _takeoffmanager.AirportPath);

    public void TakeOffGrassAirport() => Play(_takeoffmanager.GrassAirportTakeOff, _takeoffmanager.TakeOffPlanes, _takeoffmanager.AirportCameraManager, _takeoffmanager.AirportCineCameraManager, _takeoffmanager.AirportCamera, _takeoffmanager.AirportPath);

    public void TakeOffCarrier() => Play(_takeoffmanager.CarrierTakeOff, _takeoffmanager.TakeOffPlanes, _takeoffmanager.AirportCameraManager, _takeoffmanager.AirportCineCameraManager, _takeoffmanager.AirportCamera, _takeoffmanager.AirportPath);

    public void TakeOffSeaLine() => Play(_takeoffmanager.SeaportTakeOff, _takeoffmanager.TakeOffPlanes, _takeoffmanager.SeaportCameraManager, _takeoffmanager.SeaportCineCameraManager, _takeoffmanager.SeaportCamera, _takeoffmanager.SeaportPath);

    public void InAirFlyingMissions() => Play(_inairflying.SurroundingEnvironment, _inairflying.InAirPlanes, _inairflying.InAirCameraManager, _inairflying.InAirCineCameraManager, _inairflying.InAirCamera, _inairflying.InAirPath);

    public void LandingRockAirport() => Play(_landingmanager.AirPortRockLanding, _landingmanager.LandingPlanes, _landingmanager.LandingCameraManager, _landingmanager.LandingCineCameraManager, _landingmanager.LandingCamera, _landingmanager.AirportLandingPath);

    public void LandingGrassAirport() => Play(_landingmanager.GrassAirportLanding, _landingmanager.LandingPlanes, _landingmanager.LandingCameraManager, _landingmanager.LandingCineCameraManager, _landingmanager.LandingCamera, _landingmanager.AirportLandingPath);

    public void LandingCarrier() => Play(_landingmanager.CarrierLandingLanding, _landingmanager.LandingPlanes, _landingmanager.LandingCameraManager, _landingmanager.LandingCineCameraManager, _landingmanager.LandingCamera, _landingmanager.AirportLandingPath);

    public void LandingSeaLine() => Play(_landingmanager.SeaportLanding, _landingmanager.LandingPlanes, _landingmanager.LandingCameraManager, _landingmanager.LandingCineCameraManager, _landingmanager.LandingCamera, _landingmanager.SeaportLandingPath);

    /// <summary>The five steps every cut scene starts with, on its own objects.</summary>
    private void Play(GameObject? site, GameObject[] planes, GameObject? holder, VirtualCameraGroup? group, GameObject? camera, GameObject? path)
    {
        site?.SetActive(true);
        var plane = PlaneOf(planes);
        plane.SetActive(true);
        holder?.SetActive(true);
        if (group != null)
        {
            group.SetFollow(plane.Transform);
            // The cameras look where the decorative plane's wheels touch.
            group.SetLookAt(plane.GetComponent<CutScenePlane>()?.LookAt
                ?? throw new InvalidOperationException($"Decorative plane '{plane.Name}' has no look-at point (CutScenePlane.LookAt) for the cut-scene cameras."));
        }
        camera?.SetActive(true);
        path?.SetActive(true);
        _running = plane.GetComponent<WaypointFollower>();
        _runningFor = 0f;
    }

    /// <summary>The last checkpoint of a landing mission was passed: the landing flight takes over.</summary>
    public void landingcutscene()
    {
        Debug.Log("landingcutscene");
        var c = Record();
        var landing = c.Landing;
        if (landing == CutSceneLanding.Sea && !tempseaplanding) landing = CutSceneLanding.None;
        if (landing == CutSceneLanding.None)
        {
            // No landing would ever complete the level: complete it as a mission without one does.
            Debug.LogWarning($"Level {Level}'s cut-scene record selects no landing: the level completes without one.");
            GameUImanager.instance?._levelcomplete(4f);
            Singleton<AdsManager>.GetInstance()?.HideBanner();
            return;
        }
        var player = Mission.LevelManager.instance?.plane;
        player?.SetActive(false);
        // The landing is a cut scene: the flight HUD goes with the player's plane.
        GameManager?.GameplayUI?.SetActive(false);
        _landingmanager.LandPlanesObjects?.SetActive(true);
        TotalWaypoint = Follower(_landingmanager.LandingPlanes).WaypointCount;
        switch (landing)
        {
            case CutSceneLanding.Rock: LandingRockAirport(); break;
            case CutSceneLanding.Grass: LandingGrassAirport(); break;
            case CutSceneLanding.Carrier: LandingCarrier(); break;
            default: LandingSeaLine(); break;
        }
        MainCamera?.SetActive(false);
    }

    /// <summary>Every waypoint reached by a decorative plane: ends the running cut scene near its path's end.</summary>
    public void CheckIndex()
    {
        var t = _takeoffmanager;
        if (temptakeoffmission)
        {
            if (!Reached(t.TakeOffPlanes, TotalWaypoint - 2)) return;
            HidePlane(t.TakeOffPlanes);
            if (t.AirPortRockTakeOff is { ActiveSelf: true }) t.AirPortRockTakeOff.SetActive(false);
            else if (t.GrassAirportTakeOff is { ActiveSelf: true }) t.GrassAirportTakeOff.SetActive(false);
            else if (t.CarrierTakeOff is { ActiveSelf: true }) t.CarrierTakeOff.SetActive(false);
            GameObject.Engine.Scheduler.Start(ActivateGameplay());
            Stop(t.AirportCameraManager, t.AirportCineCameraManager, t.AirportCamera, t.AirportPath, t.TakeOffObjects);
            temptakeoffmission = false;
        }
        else if (tempseatakeoffmission)
        {
            if (!Reached(t.TakeOffPlanes, TotalWaypoint - 2)) return;
            HidePlane(t.TakeOffPlanes);
            if (t.SeaportTakeOff is { ActiveSelf: true }) t.SeaportTakeOff.SetActive(false);
            GameObject.Engine.Scheduler.Start(ActivateGameplay());
            Stop(t.SeaportCameraManager, t.SeaportCineCameraManager, t.SeaportCamera, t.SeaportPath, t.TakeOffObjects);
            tempseatakeoffmission = false;
        }
        else if (tempinairmission)
        {
            var a = _inairflying;
            if (!Reached(a.InAirPlanes, TotalWaypoint - 2)) return;
            HidePlane(a.InAirPlanes);
            if (a.SurroundingEnvironment is { ActiveSelf: true }) a.SurroundingEnvironment.SetActive(false);
            GameObject.Engine.Scheduler.Start(ActivateGameplay());
            Stop(a.InAirCameraManager, a.InAirCineCameraManager, a.InAirCamera, a.InAirPath, a.InAirPlanesObjects);
            tempinairmission = false;
        }
        else if (templanding)
        {
            if (Reached(_landingmanager.LandingPlanes, TotalWaypoint - 2)) EndLanding();
        }
        else if (tempseaplanding)
        {
            if (Reached(_landingmanager.LandingPlanes, TotalWaypoint - 3)) EndLanding();
        }
    }

    private void EndLanding()
    {
        _running = null;
        GameObject.Engine.Scheduler.Start(DeActivateGameplay());
    }

    /// <summary>Moves the playing cut scene on to the waypoint where it ends, so it ends exactly as a full play does.</summary>
    public void SkipCutScene()
    {
        var follower = _running;
        if (follower == null) return;
        int end = temptakeoffmission || tempseatakeoffmission || tempinairmission || templanding ? TotalWaypoint - 2 : TotalWaypoint - 3;
        follower.SkipTo(end);
    }

    /// <summary>Switches the gameplay on: HUD canvas, HUD controller, level controller (which spawns the plane) and the gameplay camera.</summary>
    public IEnumerator ActivateGameplay()
    {
        yield return _handOver;
        MainCanvas?.SetActive(true);
        if (GameManager != null) GameManager.Enabled = true;
        if (LevelManager != null) LevelManager.Enabled = true;
        MainCamera?.SetActive(true);
    }

    /// <summary>Completes the level after its landing and clears the landing away.</summary>
    public IEnumerator DeActivateGameplay()
    {
        yield return _handOver;
        GameUImanager.instance?._levelcomplete(0.1f);
        Singleton<AdsManager>.GetInstance()?.HideBanner();
        var l = _landingmanager;
        GameObject? path;
        bool sea;
        if (templanding)
        {
            HidePlane(l.LandingPlanes);
            if (l.AirPortRockLanding is { ActiveSelf: true }) l.AirPortRockLanding.SetActive(false);
            else if (l.GrassAirportLanding is { ActiveSelf: true }) l.GrassAirportLanding.SetActive(false);
            else if (l.CarrierLandingLanding is { ActiveSelf: true }) l.CarrierLandingLanding.SetActive(false);
            // A landing mission's sea landing ends here too: its site and path go with it.
            else if (l.SeaportLanding is { ActiveSelf: true }) l.SeaportLanding.SetActive(false);
            path = l.SeaportLandingPath is { ActiveSelf: true } ? l.SeaportLandingPath : l.AirportLandingPath;
            sea = false;
        }
        else if (tempseaplanding)
        {
            HidePlane(l.LandingPlanes);
            if (l.SeaportLanding is { ActiveSelf: true }) l.SeaportLanding.SetActive(false);
            path = l.SeaportLandingPath;
            sea = true;
        }
        else yield break;
        Stop(l.LandingCameraManager, l.LandingCineCameraManager, l.LandingCamera, path, l.LandPlanesObjects);
        if (sea) tempseaplanding = false;
        else templanding = false;
    }

    private void HidePlane(GameObject[] planes)
    {
        var plane = PlaneOf(planes);
        plane.GetComponent<WaypointFollower>()?.ResetToStart();
        plane.SetActive(false);
        _running = null;
    }

    private static void Stop(GameObject? holder, VirtualCameraGroup? group, GameObject? camera, GameObject? path, GameObject? root)
    {
        holder?.SetActive(false);
        if (group != null)
        {
            group.KillTweens();
            group.RestartTweens();
            group.ClearTargets();
        }
        camera?.SetActive(false);
        path?.SetActive(false);
        root?.SetActive(false);
    }

    private static bool Reached(GameObject[] planes, int index) =>
        PlaneOf(planes).GetComponent<WaypointFollower>() is { } f && f.CurrentIndex == index;

    private static WaypointFollower Follower(GameObject[] planes) =>
        PlaneOf(planes).GetComponent<WaypointFollower>() ?? throw new InvalidOperationException($"Decorative plane {Plane} has no path follower.");

    private static GameObject PlaneOf(GameObject[] planes)
    {
        int p = Plane;
        if (p < 0 || p >= planes.Length || planes[p] == null)
            throw new InvalidOperationException($"The cut scenes hold {planes.Length} decorative planes; plane {p} has none.");
        return planes[p];
    }
}
