using Aerlume.Platform.Core;

namespace Aerlume;

/// <summary>
/// The log of a mission run: keeps warnings and errors for the report and notes the hand-over to
/// the landing cut scene, which the cut-scene controller logs.
/// </summary>
public sealed class MissionRunLog : ILogSink
{
    public const string LandingLine = "landingcutscene";

    private readonly List<string> _problems = new();

    public bool LandingReached { get; private set; }

    /// <summary>Warnings and errors, in order.</summary>
    public IReadOnlyList<string> Problems => _problems;

    public void Write(in LogEntry entry)
    {
        if (entry.Message == LandingLine) LandingReached = true;
        else if (entry.Level >= LogLevel.Warning && _problems.Count < 50) _problems.Add(entry.ToString());
    }
}
