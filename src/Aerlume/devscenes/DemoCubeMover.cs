using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;

namespace Aerlume.DevScenes;

/// <summary>Slides the demo's cube over the ground by the named axes an on-screen stick or the keys feed.</summary>
public sealed class DemoCubeMover : Behaviour
{
    public string HorizontalAxis { get; set; } = InputNames.Horizontal;

    public string VerticalAxis { get; set; } = "Vertical";

    public float Speed { get; set; } = 12f;

    /// <summary>How far from its start the cube may wander.</summary>
    public float Reach { get; set; } = 20f;

    private Vector3 _home;

    protected override void Start() => _home = Transform.Position;

    protected override void Update()
    {
        var input = GameObject.Engine.Input;
        var move = new Vector3(input.GetAxis(HorizontalAxis), 0f, input.GetAxis(VerticalAxis)) * Speed * Time.DeltaTime;
        var next = Transform.Position + move;
        var offset = next - _home;
        offset.Y = 0f;
        if (offset.Length() > Reach) next = _home + Vector3.Normalize(offset) * Reach + new Vector3(0f, next.Y - _home.Y, 0f);
        Transform.Position = next;
        Transform.Rotate(new Vector3(0f, 30f * Time.DeltaTime, 0f));
    }
}
