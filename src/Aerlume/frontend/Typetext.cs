using System.Collections;
using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Frontend;

/// <summary>
/// Types its label's text out one character at a time when the label first shows. Should the text
/// be replaced while it types (a new instruction, another briefing), the new text stands as it is.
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

    protected override void Start()
    {
        textComp = GetComponent<Text>();
        if (textComp == null) return;
        message = textComp.Value;
        textComp.Value = "";
        StartCoroutine(TypeText());
    }

    public IEnumerator TypeText()
    {
        var label = textComp;
        if (label == null) yield break;
        var wait = new WaitForSeconds(letterPause);
        for (int i = 0; i < message.Length; i++)
        {
            // Someone else wrote the label: theirs is the text to read now.
            if (label.Value.Length != i || string.CompareOrdinal(label.Value, 0, message, 0, i) != 0) yield break;
            label.Value = message[..(i + 1)];
            yield return null;
            yield return wait;
        }
    }
}
