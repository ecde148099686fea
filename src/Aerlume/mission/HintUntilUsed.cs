using Aerlume.Platform.Core;
using Aerlume.Platform.Input;

namespace Aerlume.Mission;

/// <summary>
/// A control scheme's "how to steer" hint that goes once the player has steered: after a second
/// and a half of roll or pitch input in all, from the keys, a pad or the on-screen controls. It
/// shows again in the next level.
/// </summary>
public sealed class HintUntilUsed : Behaviour
{
    /// <summary>Seconds of steering after which the hint has done its job.</summary>
    public float SteeringNeeded = 1.5f;

    /// <summary>Axis size that counts as steering.</summary>
    public float Threshold = 0.3f;

    private float _steered;

    protected override void Update()
    {
        if (MathF.Abs(VirtualInput.GetAxis(InputNames.MouseX)) < Threshold && MathF.Abs(VirtualInput.GetAxis(InputNames.MouseY)) < Threshold) return;
        _steered += Time.DeltaTime;
        if (_steered >= SteeringNeeded) GameObject.SetActive(false);
    }
}
