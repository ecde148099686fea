namespace Aerlume.Platform.Services;

/// <summary>What the analytics dependency check found; only <see cref="Available"/> lets events be collected.</summary>
public enum AnalyticsDependencyStatus
{
    Available = 0,
    Disabled = 1,
    StoreFolderMissing = 2,
    StoreDamaged = 3,
    NoPermission = 4,
    StoreBusy = 5,
    DiskFull = 6,
    UnavailableOther = 7,
}
