using Aerlume.Platform.Core;
using Aerlume.Platform.UI;
using Aerlume.Settings;
using Aerlume.Sound;

namespace Aerlume.Mission;

/// <summary>
/// The radio's subtitle strip: while a call is on the air its line shows, and the strip goes when
/// the call ends. Shown only while subtitles are on.
/// </summary>
public sealed class RadioSubtitles : Behaviour
{
    public GameObject? Strip;
    public Text? Line;

    private RadioLine? _showing;

    /// <summary>The line on screen now, or null.</summary>
    public string? Showing => Strip is { ActiveSelf: true } && Line != null ? Line.Value : null;

    protected override void LateUpdate()
    {
        var line = PlayerSettings.Current.On(GameSettings.Subtitles) ? RadioCalls.Current : null;
        if (ReferenceEquals(line, _showing)) return;
        _showing = line;
        if (line != null && Line != null) Line.Value = line.Text;
        Strip?.SetActive(line != null);
    }
}
