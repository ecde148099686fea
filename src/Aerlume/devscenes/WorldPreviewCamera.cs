using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;

namespace Aerlume.DevScenes;

/// <summary>
/// The world preview's camera: circles a point slowly (the level's first ring by default); the
/// arrow keys turn and tilt the circle, W and S move in and out.
/// </summary>
public sealed class WorldPreviewCamera : Behaviour
{
    public Vector3 Target { get; set; }
    public float Distance { get; set; } = 260f;
    public float Height { get; set; } = 60f;
    public float Heading { get; set; }
    public float DegreesPerSecond { get; set; } = 6f;

    protected override void LateUpdate()
    {
        var input = GameObject.Engine.Input;
        float dt = Time.UnscaledDeltaTime;
        Heading += DegreesPerSecond * dt;
        if (input.GetKey(Key.Left)) Heading -= 60f * dt;
        if (input.GetKey(Key.Right)) Heading += 60f * dt;
        if (input.GetKey(Key.Up)) Height += 150f * dt;
        if (input.GetKey(Key.Down)) Height -= 150f * dt;
        if (input.GetKey(Key.W)) Distance = MathF.Max(30f, Distance - 300f * dt);
        if (input.GetKey(Key.S)) Distance += 300f * dt;
        float a = Heading * GameMath.Deg2Rad;
        var eye = Target + new Vector3(-MathF.Sin(a) * Distance, Height, -MathF.Cos(a) * Distance);
        Transform.Position = eye;
        Transform.Rotation = GameMath.LookRotation(Target - eye, Vector3.UnitY);
    }
}
