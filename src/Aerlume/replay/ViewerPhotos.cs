using System.Globalization;
using Aerlume.Platform.Core;

namespace Aerlume.Replays;

/// <summary>Where the replay viewer's pictures go: the data folder's "screenshots", under a name the game makes from the moment.</summary>
public static class ViewerPhotos
{
    public const string Folder = "screenshots";

    public static string NewPath(DateTime now)
    {
        string folder = Path.Combine(AppPaths.EnsureDataDirectory(), Folder);
        Directory.CreateDirectory(folder);
        string stem = "Aerlume-replay-" + now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, stem + ".png");
        // Two pictures in one millisecond keep both.
        for (int i = 2; File.Exists(path); i++) path = Path.Combine(folder, stem + "-" + i.ToString(CultureInfo.InvariantCulture) + ".png");
        return path;
    }
}
