namespace Aerlume.Platform.Input;

/// <summary>The named axes and buttons the game reads.</summary>
public static class InputNames
{
    /// <summary>Roll for a flown vehicle; horizontal drag for the orbit cameras.</summary>
    public const string MouseX = "Mouse X";

    /// <summary>Pitch for a flown vehicle; vertical drag for the orbit cameras.</summary>
    public const string MouseY = "Mouse Y";

    /// <summary>Yaw.</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>Camera zoom.</summary>
    public const string ScrollWheel = "Mouse ScrollWheel";

    /// <summary>Drag axes of the free drag-orbit camera.</summary>
    public const string MouseX1 = "Mouse X1";

    public const string MouseY1 = "Mouse Y1";

    /// <summary>Throttle lever movement: +1 pushes it open, -1 pulls it closed, while held.</summary>
    public const string Throttle = "Throttle";

    /// <summary>Air brakes, held.</summary>
    public const string Fire1 = "Fire1";

    /// <summary>The back key: Escape, or the gamepad's back buttons.</summary>
    public const string Back = "Back";
}
