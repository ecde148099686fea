using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;
using Aerlume.Platform.UI;

namespace Aerlume.Mission;

/// <summary>
/// Keeps the player on the map: nearing its edge the HUD says to turn back, and a plane that
/// flies on past the edge is swung round toward the middle, a steady turn of its heading and its
/// flight path together, until it points inward again. Past the edge there is only open sea.
/// </summary>
public sealed class MapEdgeGuard : Behaviour
{
    public const string WarningText = "TURN BACK: THE MAP ENDS HERE";

    /// <summary>Half the edge of the square map, centred on the origin, in metres.</summary>
    public float HalfSize = 12800f;

    /// <summary>How far inside the edge the warning starts.</summary>
    public float WarningBand = 600f;

    /// <summary>Heading change, in degrees per second, that brings a plane past the edge back.</summary>
    public float TurnRate = 50f;

    public GameObject? Warning;

    /// <summary>Cosine of the largest angle off the way to the middle at which the turn stops (about 45 degrees).</summary>
    public float InwardEnough = 0.7f;

    /// <summary>Metres past the edge (negative inside) of a point, by the nearer of the two axes' edges.</summary>
    public float Beyond(Vector3 position) => MathF.Max(MathF.Abs(position.X), MathF.Abs(position.Z)) - HalfSize;

    protected override void Update()
    {
        var plane = LevelManager.instance?.plane;
        bool warn = plane != null && !plane.IsDestroyed && Beyond(plane.Transform.Position) > -WarningBand && HeadingOut(plane);
        if (Warning != null && Warning.ActiveSelf != warn) Warning.SetActive(warn);
    }

    protected override void FixedUpdate()
    {
        var plane = LevelManager.instance?.plane;
        if (plane == null || plane.IsDestroyed || Beyond(plane.Transform.Position) <= 0f) return;
        var body = plane.GetComponent<Rigidbody>();
        if (body == null || body.IsKinematic) return;
        var flat = new Vector3(body.Velocity.X, 0f, body.Velocity.Z);
        var inward = new Vector3(-plane.Transform.Position.X, 0f, -plane.Transform.Position.Z);
        // Past the edge the turn goes on until the plane heads well back in, not just along the edge.
        if (flat.LengthSquared() < 1f || Vector3.Dot(Vector3.Normalize(flat), Vector3.Normalize(inward)) > InwardEnough) return;
        // Turn the short way round toward the middle.
        float side = MathF.Sign(Vector3.Cross(flat, inward).Y);
        if (side == 0f) side = 1f;
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * TurnRate * GameMath.Deg2Rad * Time.FixedDeltaTime);
        body.Rotation = Quaternion.Normalize(yaw * body.Rotation);
        body.Velocity = Vector3.Transform(body.Velocity, yaw);
    }

    /// <summary>Moving away from the middle of the map, along the ground.</summary>
    private static bool HeadingOut(GameObject plane)
    {
        var body = plane.GetComponent<Rigidbody>();
        var velocity = body?.Velocity ?? plane.Transform.Forward;
        var p = plane.Transform.Position;
        return velocity.X * p.X + velocity.Z * p.Z > 0f;
    }
}
