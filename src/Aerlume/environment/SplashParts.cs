using Aerlume.Platform.Core;

namespace Aerlume.Environment;

/// <summary>
/// The water splash that rides the sea under the plane (tagged "splash"): the two sprays thrown up
/// at speed and the wake left at low speed, all hidden until the plane touches water.
/// </summary>
public sealed record SplashParts
{
    public SplashParts(GameObject root, GameObject sprayLeft, GameObject sprayRight, GameObject wake)
    {
        const string owner = "the water splash";
        Root = SceneRef.Need(root, nameof(Root), owner);
        SprayLeft = SceneRef.Need(sprayLeft, nameof(SprayLeft), owner);
        SprayRight = SceneRef.Need(sprayRight, nameof(SprayRight), owner);
        Wake = SceneRef.Need(wake, nameof(Wake), owner);
    }

    public GameObject Root { get; }

    public GameObject SprayLeft { get; }

    public GameObject SprayRight { get; }

    public GameObject Wake { get; }
}
