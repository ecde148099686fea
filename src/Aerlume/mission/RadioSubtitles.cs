using Aerlume.Platform.Core;
using Aerlume.Platform.UI;
using Aerlume.Settings;
using Aerlume.Sound;

namespace Aerlume.Mission;

/// <summary>
/// The radio's subtitle strip: while a call is on the air its line shows, and the strip goes when
/// the call ends. Shown only while subtitles are on. What shares its place (a steering hint) is
/// not drawn while a line shows and is drawn again after; it stays active, so it keeps counting
/// what it waits for and may go meanwhile.
/// </summary>
public sealed class RadioSubtitles : Behaviour
{
    public GameObject? Strip;
    public Text? Line;

    /// <summary>Elements under the strip that are not drawn while a line shows.</summary>
    public GameObject[] Yielding = [];

    private Graphic[] _yieldingGraphics = [];
    private RadioLine? _showing;

    protected override void Start() => _yieldingGraphics = [.. Yielding.SelectMany(o => o.GetComponentsInChildren<Graphic>(true))];

    /// <summary>The line on screen now, or null.</summary>
    public string? Showing => Strip is { ActiveSelf: true } && Line != null ? Line.Value : null;

    /// <summary>Whether the elements under the strip are drawn now.</summary>
    public bool YieldingShown => _yieldingGraphics.Length == 0 || _yieldingGraphics[0].Enabled;

    protected override void LateUpdate()
    {
        var line = PlayerSettings.Current.On(GameSettings.Subtitles) ? RadioCalls.Current : null;
        if (ReferenceEquals(line, _showing)) return;
        _showing = line;
        if (line != null && Line != null) Line.Value = line.Text;
        Strip?.SetActive(line != null);
        for (int i = 0; i < _yieldingGraphics.Length; i++) _yieldingGraphics[i].Enabled = line == null;
    }
}
