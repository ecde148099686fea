using Aerlume.Platform.Core;
using Aerlume.Platform.UI;
using Aerlume.Settings;
using Aerlume.Sound;

namespace Aerlume.Mission;

/// <summary>
/// The radio's subtitle strip: while a call is on the air its line shows, and the strip goes when
/// the call ends. Shown only while subtitles are on. What shares its place (a steering hint) steps
/// aside while a line shows and comes back after, unless it went meanwhile.
/// </summary>
public sealed class RadioSubtitles : Behaviour
{
    public GameObject? Strip;
    public Text? Line;

    /// <summary>Elements under the strip that hide while a line shows.</summary>
    public GameObject[] Yielding = [];

    private bool[] _hidden = [];

    private RadioLine? _showing;

    protected override void Start() => _hidden = new bool[Yielding.Length];

    /// <summary>The line on screen now, or null.</summary>
    public string? Showing => Strip is { ActiveSelf: true } && Line != null ? Line.Value : null;

    protected override void LateUpdate()
    {
        var line = PlayerSettings.Current.On(GameSettings.Subtitles) ? RadioCalls.Current : null;
        if (ReferenceEquals(line, _showing)) return;
        _showing = line;
        if (line != null && Line != null) Line.Value = line.Text;
        Strip?.SetActive(line != null);
        for (int i = 0; i < Yielding.Length && i < _hidden.Length; i++)
        {
            var o = Yielding[i];
            if (line != null && o.ActiveSelf)
            {
                o.SetActive(false);
                _hidden[i] = true;
            }
            else if (line == null && _hidden[i])
            {
                o.SetActive(true);
                _hidden[i] = false;
            }
        }
    }
}
