using Aerlume.Platform.Core;

namespace Aerlume.Platform.Services;

/// <summary>
/// On a panel that dims the screen behind it (pause, settings, a dialog): while it shows, the
/// banners above the game are dimmed with it, so only the panel stands out.
/// </summary>
public sealed class DimsBanners : Behaviour
{
    private HouseAdNetwork? _network;

    protected override void OnEnable()
    {
        _network = GameObject.Engine.AdNetwork;
        _network.DimBanners(true);
    }

    protected override void OnDisable()
    {
        _network?.DimBanners(false);
        _network = null;
    }
}
