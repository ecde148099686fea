namespace Aerlume.EndToEnd;

/// <summary>A table of cases that need a virtual X display; skipped, saying so, where xvfb-run is not installed.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (GameProcess.XvfbRun == null)
            Skip = "xvfb-run was not found on PATH: install xvfb and xauth (the CI script does) to run the window tests.";
    }
}
