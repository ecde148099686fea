using Aerlume.Platform.Core;

namespace Aerlume.Flight;

/// <summary>
/// One object the plane can show under its belly: a carried load has the parachute that opens when
/// it is dropped, the water tank the release that pours its water; the others have neither.
/// </summary>
public sealed record PlaneAttachment
{
    public PlaneAttachment(GameObject item, GameObject? parachute = null, GameObject? release = null)
    {
        Object = SceneRef.Need(item, nameof(Object), "a plane attachment");
        Parachute = parachute;
        Release = release;
    }

    public GameObject Object { get; }

    public GameObject? Parachute { get; }

    public GameObject? Release { get; }
}
