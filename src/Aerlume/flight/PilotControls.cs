namespace Aerlume.Flight;

/// <summary>What the pilot sent the flight model in one physics step, before the attitude hold.</summary>
public struct PilotControls
{
    public float Roll;
    public float Pitch;
    public float Yaw;
    public float Throttle;
    public bool AirBrakes;
}
