using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Frontend;

/// <summary>A level's card on its mode panel: the button, the stars it lights, the cover over it while it is locked, and the shine of the next level to play.</summary>
public sealed record LevelCard(Button Button, IReadOnlyList<GameObject> Stars, GameObject? LockCover, ShineEffect? Shine);
