using System.Numerics;
using Aerlume.Data;
using Aerlume.Platform.Core;

namespace Aerlume.Environment;

/// <summary>
/// Keeps a world effect (the checkpoint sparkle, the water splash) with the player's plane, so it
/// plays where the player looks; optionally pinned to the sea surface under the plane.
/// </summary>
public sealed class FollowPlayer : Behaviour
{
    public const string PlayerTag = Tags.Player;

    /// <summary>The tag of the plane to keep with.</summary>
    public string TargetTag { get; set; } = PlayerTag;

    public Vector3 Offset { get; set; }

    public bool OnSeaSurface { get; set; }

    private Transform? _player;

    protected override void LateUpdate()
    {
        if (_player == null || _player.GameObject.IsDestroyed || !_player.GameObject.ActiveInHierarchy)
            _player = GameObject.FindWithTag(TargetTag)?.Transform;
        if (_player == null) return;
        var p = _player.Position + Offset;
        if (OnSeaSurface) p.Y = WorldMap.SeaLevel + 0.3f;
        Transform.Position = p;
        var forward = _player.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() > 1e-6f) Transform.Rotation = GameMath.LookRotation(Vector3.Normalize(forward), Vector3.UnitY);
    }
}
