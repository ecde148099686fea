using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Mission;

/// <summary>What <see cref="OutcomePanelsBuilder"/> made, for the scene builder and tests.</summary>
public sealed record OutcomePanels(
    GameObject CompletePanel,
    GameObject FailPanel,
    GameObject PausePanel,
    GameObject Loading,
    Text Score,
    Button PauseButton,
    IReadOnlyDictionary<string, Button> Buttons);
