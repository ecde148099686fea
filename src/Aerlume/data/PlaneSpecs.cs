namespace Aerlume.Data;

/// <summary>
/// One plane's authored record; entry i of the plane list is plane index i. Read-only at run time except
/// <see cref="demo_btn"/> and <see cref="plane_locked"/>, which the hangar clears in memory once the plane is owned.
/// </summary>
public sealed class PlaneSpecs
{
    /// <summary>Equals the record's index in the plane list; the unlock key is formed from it.</summary>
    public int _planenumber;

    public float _maxspeed;

    public float _weight;

    public float _handling;

    public int _planeprice;

    public string _planename = "";

    public bool demo_btn;

    public bool plane_locked;

    /// <summary>Mission-only plane: refused for Free Flight.</summary>
    public bool special_or_not;

    public float rolleffect;

    public float pitcheffect;

    public float yaweffect;
}
