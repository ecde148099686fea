using Microsoft.Data.Sqlite;

namespace Aerlume.Platform.Services;

/// <summary>
/// The event store on disk: one SQLite file in WAL mode with synchronous=FULL, a batch per
/// transaction, so a batch is kept once <see cref="Write"/> returns, even if the process is killed
/// the next moment. Other processes may read it (the summary) while a game writes.
/// </summary>
public sealed class SqliteAnalyticsStore : IAnalyticsEventStore
{
    /// <summary>How the counts name the events of rows that hold no name.</summary>
    public const string NoName = "(no name)";

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _insert;
    private readonly SqliteParameter _name;
    private readonly SqliteParameter _time;

    private SqliteAnalyticsStore(SqliteConnection connection)
    {
        _connection = connection;
        _insert = connection.CreateCommand();
        _insert.CommandText = "INSERT INTO events (name, time_ms) VALUES ($name, $time);";
        _name = _insert.Parameters.Add("$name", SqliteType.Text);
        _time = _insert.Parameters.Add("$time", SqliteType.Integer);
        _insert.Prepare();
    }

    /// <summary>Opens the store, making it and its folder when missing; throws when the file is not a usable store.</summary>
    public static SqliteAnalyticsStore Open(string path, bool create = true)
    {
        var connection = Connect(path, create ? SqliteOpenMode.ReadWriteCreate : SqliteOpenMode.ReadOnly);
        try
        {
            if (create)
            {
                Execute(connection, "PRAGMA journal_mode=WAL;");
                Execute(connection, "PRAGMA synchronous=FULL;");
                Execute(connection, "CREATE TABLE IF NOT EXISTS events (id INTEGER PRIMARY KEY, name TEXT NOT NULL, time_ms INTEGER NOT NULL);");
            }
            return new SqliteAnalyticsStore(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>The stored events by name of the store at the path, read without changing it; empty when there is no store.</summary>
    public static IReadOnlyList<(string Name, long Count)> ReadCounts(string path)
    {
        if (!File.Exists(path)) return [];
        using var connection = Connect(path, SqliteOpenMode.ReadOnly);
        return Counts(connection);
    }

    public void Write(ReadOnlySpan<AnalyticsEvent> batch)
    {
        if (batch.IsEmpty) return;
        using var transaction = _connection.BeginTransaction();
        _insert.Transaction = transaction;
        foreach (var e in batch)
        {
            _name.Value = e.Name;
            _time.Value = e.UnixMilliseconds;
            _insert.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    public IReadOnlyList<(string Name, long Count)> CountsByName() => Counts(_connection);

    public void Dispose()
    {
        _insert.Dispose();
        _connection.Dispose();
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        if (mode != SqliteOpenMode.ReadOnly)
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        }
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString());
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA busy_timeout=2000;");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static IReadOnlyList<(string Name, long Count)> Counts(SqliteConnection connection)
    {
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT name, COUNT(*) FROM events GROUP BY name ORDER BY COUNT(*) DESC, name;";
        var counts = new List<(string, long)>();
        using var rows = read.ExecuteReader();
        // A store written by something else may hold a row without a name: it is counted, not fatal.
        while (rows.Read()) counts.Add((rows.IsDBNull(0) ? NoName : rows.GetString(0), rows.GetInt64(1)));
        return counts;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
