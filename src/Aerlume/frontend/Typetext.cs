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

    // What this component last wrote to the label: anything else there was written by someone else.
    private string _typed = "";
    private WaitForSeconds? _wait;

    protected override void Start()
    {
        textComp = GetComponent<Text>();
        if (textComp == null) return;
        Begin(textComp.Value);
    }

    protected override void OnEnable()
    {
        // Hidden while it typed: it goes on where it stopped.
        if (RetypeNewText && textComp != null && textComp.Value == _typed && _typed.Length < message.Length) StartCoroutine(TypeText());
    }

    protected override void LateUpdate()
    {
        if (RetypeNewText && textComp != null && !ReferenceEquals(textComp.Value, _typed) && textComp.Value != _typed) Begin(textComp.Value);
    }

    private void Begin(string text)
    {
        StopAllCoroutines();
        message = text;
        _typed = "";
        textComp!.Value = "";
        if (text.Length > 0) StartCoroutine(TypeText());
    }

    public IEnumerator TypeText()
    {
        var label = textComp;
        if (label == null) yield break;
        if (_wait == null || _wait.Seconds != letterPause) _wait = new WaitForSeconds(letterPause);
        for (int i = _typed.Length; i < message.Length; i++)
        {
            // Someone else wrote the label: theirs is the text to read now.
            if (label.Value != _typed) yield break;
            _typed = message[..(i + 1)];
            label.Value = _typed;
            yield return null;
            yield return _wait;
        }
    }
}
