using Aerlume.Platform.Core;

namespace Aerlume.Mission;

/// <summary>Landing-gear state flags, cleared when a plane with this component starts.</summary>
public sealed class TyreAnim : Behaviour
{
    public static bool open;
    public static bool close;

    public GameObject? tyrecloseControler;
    public GameObject? tyreopenControler;

    protected override void Start() => open = close = false;
}
