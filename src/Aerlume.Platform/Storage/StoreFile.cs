using Microsoft.Data.Sqlite;

namespace Aerlume.Platform.Storage;

/// <summary>The ways the store file is opened, and how SQLite's answers are told apart.</summary>
internal static class StoreFile
{
    public static string ReadWrite(string path) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = SqliteOpenMode.ReadWriteCreate,
        Pooling = false,
        DefaultTimeout = 2,
    }.ToString();

    /// <summary>
    /// Read-only first; then as an immutable file, which needs neither a lock nor the write-ahead
    /// log beside it (a folder there, or a folder that cannot be written).
    /// </summary>
    public static IEnumerable<string> ReadOnlySources(string path)
    {
        yield return new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString();
        yield return new SqliteConnectionStringBuilder
        {
            DataSource = new Uri(path).AbsoluteUri + "?immutable=1",
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString();
    }

    /// <summary>Moves a damaged store (and its write-ahead log) aside as "PATH.damaged-TIME"; returns where it went.</summary>
    public static string MoveAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        File.Move(path, target);
        foreach (var suffix in new[] { "-wal", "-shm" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        return target;
    }

    /// <summary>Another process holds the file.</summary>
    public static bool IsBusy(SqliteException e) => e.SqliteErrorCode is 5 or 6;

    /// <summary>SQLite says the file is damaged or is not a database at all.</summary>
    public static bool IsDamaged(SqliteException e) => e.SqliteErrorCode is 11 or 26;
}
