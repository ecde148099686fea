using Aerlume.Platform.Core;

namespace Aerlume.Frontend;

/// <summary>A message that hides itself a few seconds after it was last shown.</summary>
public sealed class TimedNotice : Behaviour
{
    public float Seconds = 3f;

    private float _shownFor;

    protected override void OnEnable() => _shownFor = 0f;

    protected override void Update()
    {
        _shownFor += Time.DeltaTime;
        if (_shownFor >= Seconds) GameObject.SetActive(false);
    }

    /// <summary>Shows it again from the start, even when it is already up.</summary>
    public void Show()
    {
        _shownFor = 0f;
        GameObject.SetActive(true);
    }
}
