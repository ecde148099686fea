/*
 * Static pass-through that keeps no state: each read goes to the current engine's InputState.
 */
using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Platform.Input;

/// <summary>Game-code view of the running engine's devices: keys, mouse and tilt.</summary>
public static class Input
{
    /// <summary>
    /// Looked up on every access, so reads follow a change of engine.
    /// </summary>
    private static InputState State => Engine.Require().Input;

    public static Vector2 MousePosition => State.MousePosition;

    public static float MouseWheel => State.MouseWheel;

    public static Vector3 Acceleration => State.Acceleration;

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    /// <summary>
    /// Indexes 0 to 2 are valid; others, such as -1 or 3, read false instead of throwing.
    /// </summary>
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);
}
