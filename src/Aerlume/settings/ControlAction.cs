namespace Aerlume.Settings;

/// <summary>Everything a player can rebind, in the order the CONTROLS screen lists them.</summary>
public enum ControlAction
{
    PitchUp,
    PitchDown,
    RollLeft,
    RollRight,
    YawLeft,
    YawRight,
    ThrottleUp,
    ThrottleDown,
    AirBrakes,
    ZoomIn,
    ZoomOut,
    LookAround,
    ChaseView,
    ControlScheme,
    PauseBack,
    SkipCutScene,
    Screenshot,
    HideKeyCaps,
}

/// <summary>When an action listens: two actions may share an input only when they never listen at once.</summary>
public enum ActionContext
{
    /// <summary>While the player flies.</summary>
    Flight,

    /// <summary>While a cut scene plays.</summary>
    CutScene,

    /// <summary>Everywhere.</summary>
    Always,
}

public static class ControlActions
{
    public const int Count = (int)ControlAction.HideKeyCaps + 1;

    public static readonly IReadOnlyList<ControlAction> All = Enum.GetValues<ControlAction>();

    /// <summary>The suffix of the action's stored key; never renamed, so a save keeps its bindings.</summary>
    public static string Id(this ControlAction action) => action switch
    {
        ControlAction.PitchUp => "pitchup",
        ControlAction.PitchDown => "pitchdown",
        ControlAction.RollLeft => "rollleft",
        ControlAction.RollRight => "rollright",
        ControlAction.YawLeft => "yawleft",
        ControlAction.YawRight => "yawright",
        ControlAction.ThrottleUp => "throttleup",
        ControlAction.ThrottleDown => "throttledown",
        ControlAction.AirBrakes => "airbrakes",
        ControlAction.ZoomIn => "zoomin",
        ControlAction.ZoomOut => "zoomout",
        ControlAction.LookAround => "look",
        ControlAction.ChaseView => "chaseview",
        ControlAction.ControlScheme => "controlscheme",
        ControlAction.PauseBack => "pause",
        ControlAction.SkipCutScene => "skipcutscene",
        ControlAction.Screenshot => "screenshot",
        _ => "hidekeycaps",
    };

    public static string Caption(this ControlAction action) => action switch
    {
        ControlAction.PitchUp => "PITCH UP (NOSE UP)",
        ControlAction.PitchDown => "PITCH DOWN (NOSE DOWN)",
        ControlAction.RollLeft => "ROLL LEFT",
        ControlAction.RollRight => "ROLL RIGHT",
        ControlAction.YawLeft => "YAW LEFT",
        ControlAction.YawRight => "YAW RIGHT",
        ControlAction.ThrottleUp => "THROTTLE UP",
        ControlAction.ThrottleDown => "THROTTLE DOWN",
        ControlAction.AirBrakes => "AIR BRAKES",
        ControlAction.ZoomIn => "ZOOM IN",
        ControlAction.ZoomOut => "ZOOM OUT",
        ControlAction.LookAround => "LOOK AROUND (HOLD + MOUSE)",
        ControlAction.ChaseView => "CHASE VIEW",
        ControlAction.ControlScheme => "CONTROL SCHEME",
        ControlAction.PauseBack => "PAUSE / BACK",
        ControlAction.SkipCutScene => "SKIP CUT SCENE",
        ControlAction.Screenshot => "SCREENSHOT",
        _ => "HIDE KEY CAPS",
    };

    public static ActionContext Context(this ControlAction action) => action switch
    {
        ControlAction.SkipCutScene => ActionContext.CutScene,
        ControlAction.PauseBack or ControlAction.Screenshot or ControlAction.HideKeyCaps => ActionContext.Always,
        _ => ActionContext.Flight,
    };

    /// <summary>Whether the two actions can be asked for at the same moment, so they may not share an input.</summary>
    public static bool ListensWith(this ControlAction a, ControlAction b)
    {
        var ca = a.Context();
        var cb = b.Context();
        return ca == cb || ca == ActionContext.Always || cb == ActionContext.Always;
    }

    /// <summary>The look action takes a whole stick; every other action a button, a trigger or one way of a stick.</summary>
    public static bool TakesWholeStick(this ControlAction action) => action == ControlAction.LookAround;
}
