namespace Aerlume.Data;

/// <summary>
/// One plane's authored record; entry i of the plane list is plane index i. Read-only once loaded and
/// shared by every scene: <see cref="plane_locked"/> and <see cref="demo_btn"/> say how the plane
/// starts on a fresh save, and what the player owns is read from the saved progress
/// (<see cref="PlaneOwnership"/>), never written back here.
/// </summary>
public sealed record PlaneSpecs
{
    /// <summary>Equals the record's index in the plane list; the unlock key is formed from it.</summary>
    public int _planenumber { get; init; }

    public float _maxspeed { get; init; }

    public float _weight { get; init; }

    public float _handling { get; init; }

    public int _planeprice { get; init; }

    public string _planename { get; init; } = "";

    /// <summary>Offers the try-by-video loan until the plane is owned.</summary>
    public bool demo_btn { get; init; }

    /// <summary>Locked until bought; plane 0 never is.</summary>
    public bool plane_locked { get; init; }

    /// <summary>Mission-only plane: refused for Free Flight.</summary>
    public bool special_or_not { get; init; }

    public float rolleffect { get; init; }

    public float pitcheffect { get; init; }

    public float yaweffect { get; init; }
}
