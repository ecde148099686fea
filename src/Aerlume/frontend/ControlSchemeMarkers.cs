using Aerlume.Data;
using Aerlume.Platform.Core;

namespace Aerlume.Frontend;

/// <summary>Lights the marker of the stored control scheme whenever the settings open.</summary>
public sealed class ControlSchemeMarkers : Behaviour
{
    /// <summary>One marker per scheme, in the order of <see cref="ControlScheme"/>.</summary>
    public GameObject[] Markers = [];

    protected override void OnEnable()
    {
        int scheme = (int)SavedPrefs.Control();
        for (int i = 0; i < Markers.Length; i++) Markers[i].SetActive(i == scheme);
    }
}
