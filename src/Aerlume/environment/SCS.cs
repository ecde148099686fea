using Aerlume.Platform.Core;

namespace Aerlume.Environment;

/// <summary>Keeps a cloud object centred on the player and turns it slowly about its own vertical axis.</summary>
public sealed class SCS : Behaviour
{
    public Transform? Player;

    /// <summary>Degrees per second.</summary>
    public float CloudsSpeed;

    protected override void Update()
    {
        if (Player == null || Player.GameObject.IsDestroyed) return;
        Transform.Position = Player.Position;
        Transform.Rotate(new System.Numerics.Vector3(0f, Time.DeltaTime * CloudsSpeed, 0f));
    }
}
