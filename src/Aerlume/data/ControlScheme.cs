namespace Aerlume.Data;

/// <summary>Values of the "control" key.</summary>
public enum ControlScheme
{
    Buttons = 0,
    Swipe = 1,
    Joystick = 2,
    Yoke = 3,
    Tilt = 4,
}
