namespace Aerlume.Platform.Input;

/// <summary>Reads the machine's devices into the input state once per frame, at the input poll.</summary>
public interface IInputDevice
{
    void Poll(InputState state);
}
