namespace Aerlume.Platform.Input;

/// <summary>Reads the machine's devices into the input state once per frame, at the input poll.</summary>
public interface IInputDevice
{
    void Poll(InputState state);

    /// <summary>Shakes the gamepad's motors for a moment, where the pad has them (0 to 1 each); nothing otherwise.</summary>
    void Vibrate(float strength, float seconds);
}
