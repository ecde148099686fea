using System.Collections;
using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Frontend;

/// <summary>
/// Types its label's text out one character at a time when the label first shows. Should the text
/// be replaced while it types (another briefing), the new text stands as it is; a label that
/// <see cref="RetypeNewText"/> (the flight HUD's instruction) types every new text out instead,
/// from whoever wrote it and whenever the label is next on screen, so each one is typed as it is
/// first read.
/// </summary>
public sealed class Typetext : Behaviour
{
    /// <summary>Seconds of game time between characters, on top of one frame each.</summary>
    public float letterPause = 0.01f;

    public AudioClip? typeSound1;
    public AudioClip? typeSound2;
    public AudioClip? planeairportnear;
    public AudioSource? planesource;
    public string message = "";
    public Text? textComp;

    /// <summary>Every text written to the label types out, not only the first.</summary>
    public bool RetypeNewText;

    private WaitForSeconds? _wait;
    private bool _typing;

    protected override void Start()
    {
        textComp = GetComponent<Text>();
        if (textComp == null) return;
        Begin(textComp.Value);
        StartCoroutine(TypeText());
    }

    // Hidden while it typed, it goes on where it stopped (a hidden object's routines end with it).
    protected override void OnEnable()
    {
        if (textComp != null) StartCoroutine(TypeText());
    }

    protected override void LateUpdate()
    {
        var label = textComp;
        if (label == null || string.Equals(label.Value, message)) return;
        if (RetypeNewText) Begin(label.Value);
        else if (_typing) Stop(label);
    }

    private void Begin(string text)
    {
        message = text;
        _typing = text.Length > 0;
        textComp!.VisibleCharacters = _typing ? 0 : int.MaxValue;
    }

    /// <summary>Typing is over: the whole of whatever the label holds shows.</summary>
    private void Stop(Text label)
    {
        _typing = false;
        label.VisibleCharacters = int.MaxValue;
    }

    /// <summary>
    /// Shows one more character of the label's text each step, for as long as the component lives.
    /// The label keeps the whole text and one routine types every text, so typing allocates nothing.
    /// </summary>
    public IEnumerator TypeText()
    {
        var label = textComp;
        if (label == null) yield break;
        if (_wait == null || _wait.Seconds != letterPause) _wait = new WaitForSeconds(letterPause);
        while (true)
        {
            if (!_typing)
            {
                yield return null;
                continue;
            }
            // Someone else wrote the label: theirs is the text to read now (typed itself, or whole).
            if (!string.Equals(label.Value, message))
            {
                if (RetypeNewText) Begin(label.Value);
                else Stop(label);
                continue;
            }
            int shown = Math.Max(label.VisibleCharacters, 0) + 1;
            label.VisibleCharacters = shown;
            yield return null;
            yield return _wait;
            if (shown >= message.Length && string.Equals(label.Value, message)) Stop(label);
        }
    }
}
