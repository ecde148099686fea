namespace Aerlume.Platform.Rendering;

/// <summary>What an animation track drives on its target object.</summary>
public enum AnimationProperty
{
    LocalPosition,

    /// <summary>Euler degrees, interpolated per axis so a key from 0 to 360 turns a full circle.</summary>
    LocalEulerAngles,

    LocalScale,

    /// <summary>Steps: the object is active while the last key at or before the time says so.</summary>
    Active,
}
