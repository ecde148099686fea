namespace Aerlume.EndToEnd;

/// <summary>A test that needs a virtual X display; skipped, saying so, where xvfb-run is not installed.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (GameProcess.XvfbRun == null)
            Skip = "xvfb-run was not found on PATH: install xvfb and xauth (the CI script does) to run the window tests.";
    }
}
