/*
 * Turns lifecycle callbacks into text entries of the form label, dot, callback name, appended to
 * Journal in the order they arrive. Recorders given the same list and different labels let a test
 * read the call order across several objects.
 */
using Aerlume.Platform.Core;

namespace Aerlume.Tests.Core;

/// <summary>Writes each callback it receives into a shared journal.</summary>
public sealed class Recorder : Behaviour
{
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "r";

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
