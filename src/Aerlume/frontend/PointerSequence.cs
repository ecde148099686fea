using Aerlume.Platform.Core;

namespace Aerlume.Frontend;

/// <summary>
/// The first-run pointers take turns: one arrow at a time, each for a couple of seconds, in the
/// order the choices are read (PLAY, QUICK START, FREE FLIGHT, the settings), instead of four
/// arrows bobbing at once. When the menu has hidden them all (the player has been here before)
/// it leaves them hidden.
/// </summary>
public sealed class PointerSequence : Behaviour
{
    public GameObject[] Pointers = [];

    public float SecondsEach = 2f;

    private bool _decided;
    private bool _running;
    private int _current;
    private float _shownFor;

    public int Current => _running ? _current : -1;

    protected override void Update()
    {
        if (!_decided)
        {
            // The menu's start has settled whether first-run pointers show at all.
            _decided = true;
            _running = Array.Exists(Pointers, p => p.ActiveSelf);
            if (_running) ShowOnly(0);
            return;
        }
        if (!_running) return;
        _shownFor += Time.DeltaTime;
        if (_shownFor >= SecondsEach) ShowOnly((_current + 1) % Pointers.Length);
    }

    private void ShowOnly(int index)
    {
        _current = index;
        _shownFor = 0f;
        for (int i = 0; i < Pointers.Length; i++) Pointers[i].SetActive(i == index);
    }
}
