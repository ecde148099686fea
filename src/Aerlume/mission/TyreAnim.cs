using Aerlume.Platform.Core;

namespace Aerlume.Mission;

/// <summary>Landing-gear state flags, cleared when a plane with this component starts.</summary>
public sealed class TyreAnim : Behaviour
{
    public static bool open
    {
        get => EngineState<Shared>.Current.open;
        set => EngineState<Shared>.Current.open = value;
    }

    public static bool close
    {
        get => EngineState<Shared>.Current.close;
        set => EngineState<Shared>.Current.close = value;
    }

    /// <summary>Back to how a fresh run starts; part of <see cref="GameStatics.Reset"/> (the running engine's set starts afresh).</summary>
    internal static void ResetStatics() => EngineState<Shared>.Reset();

    /// <summary>The gear flags, one set per engine.</summary>
    private sealed class Shared
    {
        public bool open;
        public bool close;
    }

    public GameObject? tyrecloseControler;
    public GameObject? tyreopenControler;

    protected override void Start() => open = close = false;
}
