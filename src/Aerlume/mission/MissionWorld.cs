using Aerlume.Platform.Core;

namespace Aerlume.Mission;

/// <summary>
/// The parts of the level's world the mission components hold on to. The star effect and the water
/// splash are found by their tags ("star", "splash").
/// </summary>
/// <param name="StartPoints">Child L - 1 is level L's start pose.</param>
/// <param name="Objectives">Child L - 1 holds level L's checkpoints, in flying order, inactive.</param>
/// <param name="Markers">One minimap marker per checkpoint of the level, in flying order.</param>
/// <param name="Water">The sea surface; the altitude readout counts from its height.</param>
public sealed record MissionWorld(GameObject StartPoints, GameObject Objectives, GameObject Markers, GameObject Water);
