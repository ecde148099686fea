using Aerlume.Platform.Core;

namespace Aerlume.Mission;

/// <summary>Landing-gear state flags, cleared when a plane with this component starts.</summary>
public sealed class TyreAnim : Behaviour
{
    public static bool open;
    public static bool close;

    /// <summary>Back to how a fresh run starts; part of <see cref="GameStatics.Reset"/>.</summary>
    internal static void ResetStatics()
    {
        open = close = false;
    }

    public GameObject? tyrecloseControler;
    public GameObject? tyreopenControler;

    protected override void Start() => open = close = false;
}
