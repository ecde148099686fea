using System.Numerics;
using Aerlume.Platform.Input;

namespace Aerlume.Replays;

/// <summary>
/// Stands between the machine's devices and the engine while a replay is watched: the replayed
/// run sees no key, button, pointer or stick at all (a flight played back takes nothing from the
/// watcher), and the viewer reads the real devices into a state of its own.
/// </summary>
public sealed class ViewerInput(IInputDevice device) : IInputDevice
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly Vector2 Away = new(-10000f, -10000f);

    /// <summary>The machine's devices, as they were before the viewer came in.</summary>
    public IInputDevice Device => device;

    /// <summary>What the watcher does this frame: keys, mouse and pad.</summary>
    public InputState Watcher { get; } = new();

    /// <summary>Reads the real devices for the viewer, once a shown frame.</summary>
    public void PollWatcher()
    {
        Watcher.BeginFrame();
        device.Poll(Watcher);
        Watcher.EndPoll();
    }

    /// <summary>The replayed run's poll: everything let go, the pointer off the screen.</summary>
    public void Poll(InputState state)
    {
        for (int i = 0; i < AllKeys.Length; i++)
            if (state.GetKey(AllKeys[i])) state.SetKey(AllKeys[i], false);
        for (int b = 0; b < 3; b++)
            if (state.GetMouseButton(b)) state.SetMouseButton(b, false);
        state.Gamepad.Clear();
        state.MousePosition = Away;
        state.MouseDelta = Vector2.Zero;
        state.MouseWheel = 0f;
    }

    public void Vibrate(float strength, float seconds) { }
}
