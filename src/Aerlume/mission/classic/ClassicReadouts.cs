using Aerlume.Environment;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;
using Aerlume.Platform.UI;

namespace Aerlume.Mission.Classic;

/// <summary>
/// The classic HUD's speed and altitude, read off the plane that flies (the active one tagged
/// "Playertest") the way the mission HUD reads its own: speed in units a second, whole metres above
/// the sea. A label keeps its last value while no plane flies.
/// </summary>
public sealed class ClassicReadouts : Behaviour
{
    public Text? SpeedText;
    public Text? AltitudeText;

    private Rigidbody? _body;

    protected override void Update()
    {
        if (_body == null || _body.IsDestroyed || !_body.GameObject.ActiveInHierarchy)
            _body = GameObject.FindWithTag(ClassicTags.Plane)?.GetComponent<Rigidbody>();
        if (_body == null) return;
        float speed = _body.Velocity.Length();
        if (SpeedText != null) SpeedText.Value = speed > 1f ? HudText.Number((int)speed) : "0";
        float altitude = MathF.Round(_body.Transform.Position.Y - WorldMap.SeaLevel);
        if (AltitudeText != null && altitude >= 1f) AltitudeText.Value = HudText.Number((int)altitude);
    }
}
