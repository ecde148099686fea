/*
 * Checks what kind of thing the store path is, reads the counts, then prints a total and one
 * aligned line per name; a failure caught here writes one line to the error writer and returns 1
 * before anything reaches the output.
 */
using System.Globalization;
using Aerlume.Ads;
using Aerlume.Platform.Services;

namespace Aerlume;

/// <summary>--analytics-summary: the events stored in the data folder's analytics store, by name and count.</summary>
public static class AnalyticsSummary
{
    public static int Print(string dataDirectory, TextWriter output, TextWriter errors)
    {
        string path = Path.Combine(dataDirectory, AdServices.StoreFileName);
        IReadOnlyList<(string Name, long Count)> counts;
        // A missing path gets past this test and is left to ReadCounts; a folder or other
        // non-plain file is turned away before any read.
        var kind = Platform.Storage.PathKinds.Of(path);
        if (kind is not (Platform.Storage.PathKind.Missing or Platform.Storage.PathKind.RegularFile))
        {
            errors.WriteLine($"{path} is not a readable analytics store: it is {(kind == Platform.Storage.PathKind.Directory ? "a folder" : "not a plain file")}.");
            return 1;
        }
        try
        {
            counts = SqliteAnalyticsStore.ReadCounts(path);
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"{path} is not a readable analytics store: {e.Message}");
            return 1;
        }
        long total = counts.Sum(c => c.Count);
        output.WriteLine($"Analytics events in {path}: {Number(total)} in all, {Number(counts.Count)} names.");
        // Max throws on an empty list, hence the 1; counts of 5 and 1200 give width 4, so 5 gets
        // three leading spaces.
        int width = counts.Count == 0 ? 1 : counts.Max(c => Number(c.Count).Length);
        foreach (var (name, count) in counts) output.WriteLine($"  {Number(count).PadLeft(width)}  {name}");
        return 0;
    }

    private static string Number(long n) => n.ToString(CultureInfo.InvariantCulture);
}
