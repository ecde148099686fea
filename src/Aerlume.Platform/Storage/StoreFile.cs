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

    /// <summary>Another process holds the file.</summary>
    public static bool IsBusy(SqliteException e) => e.SqliteErrorCode is 5 or 6;

    /// <summary>SQLite says the file is damaged or is not a database at all.</summary>
    public static bool IsDamaged(SqliteException e) => e.SqliteErrorCode is 11 or 26;
}
