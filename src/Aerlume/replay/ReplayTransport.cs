namespace Aerlume.Replays;

/// <summary>
/// How far a watched replay has got and how fast it goes: each shown frame owes the run the real
/// time it took times the speed, and the recorded frames are played while that debt covers them.
/// Slow speeds hold each recorded frame on screen for as long as it is due (no frame is made up
/// between two recorded ones); a paused run moves only by single steps.
/// </summary>
public sealed class ReplayTransport(double[] frameDeltas)
{
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];

    /// <summary>A long shown frame (a window dragged, a stall) plays at most this much of the run.</summary>
    public const int MostFramesAtOnce = 12;

    private const double MostOwed = 0.25;
    private const int NormalSpeed = 2;

    private double _owed;

    public int SpeedIndex { get; private set; } = NormalSpeed;

    public float Speed => Speeds[SpeedIndex];

    public bool Paused { get; set; }

    /// <summary>Recorded frames played so far.</summary>
    public int Played { get; private set; }

    public int FrameCount => frameDeltas.Length;

    /// <summary>Every recorded frame has been played: the last one holds.</summary>
    public bool AtEnd => Played >= frameDeltas.Length;

    public void Faster() => SpeedIndex = Math.Min(SpeedIndex + 1, Speeds.Length - 1);

    public void Slower() => SpeedIndex = Math.Max(SpeedIndex - 1, 0);

    /// <summary>How many recorded frames to play for a shown frame that took <paramref name="realSeconds"/>; counted as played.</summary>
    public int FramesFor(double realSeconds)
    {
        if (Paused || AtEnd || !(realSeconds > 0)) return 0;
        _owed = Math.Min(_owed + Math.Min(realSeconds, MostOwed) * Speed, MostOwed * Speeds[^1]);
        int n = 0;
        while (Played < frameDeltas.Length && n < MostFramesAtOnce && _owed + 1e-9 >= frameDeltas[Played])
        {
            _owed -= frameDeltas[Played];
            Played++;
            n++;
        }
        if (n == MostFramesAtOnce) _owed = 0;
        return n;
    }

    /// <summary>One recorded frame on, while paused; false at the end.</summary>
    public bool Step()
    {
        if (AtEnd) return false;
        Played++;
        return true;
    }

    /// <summary>Back to the first frame, at the speed chosen, playing.</summary>
    public void Restart()
    {
        Played = 0;
        _owed = 0;
        Paused = false;
    }
}
