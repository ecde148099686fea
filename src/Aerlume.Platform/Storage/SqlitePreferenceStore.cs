using System.Globalization;
using Aerlume.Platform.Core;
using Microsoft.Data.Sqlite;

namespace Aerlume.Platform.Storage;

/// <summary>
/// The preference store on disk: one SQLite file in WAL mode with synchronous=FULL, so every write
/// is durable when it returns. Reads come from a copy kept in memory. Only a file SQLite calls
/// damaged is moved aside, and every row that still reads is copied into the fresh store. A store
/// that can be read but not written (read-only, a full disk, held by another running game) is
/// played from memory; the log and <see cref="Notice"/> say that this run keeps nothing.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Logger _log;
    private SqliteConnection? _connection;
    private SqliteCommand? _upsert;
    private SqliteCommand? _delete;

    private SqlitePreferenceStore(string path, Logger log)
    {
        Path = path;
        _log = log;
    }

    public string Path { get; }

    /// <summary>False when this run could not open the file and keeps its settings in memory only.</summary>
    public bool IsPersistent => _connection != null;

    /// <summary>Where a damaged file was moved, when one was found at start.</summary>
    public string? QuarantinedFile { get; private set; }

    /// <inheritdoc/>
    public string? Notice { get; private set; }

    public static SqlitePreferenceStore Open(string path, Logger log)
    {
        var store = new SqlitePreferenceStore(System.IO.Path.GetFullPath(path), log);
        store.OpenFile();
        return store;
    }

    public int GetInt(string key) => _values.TryGetValue(key, out var v) && v is int i ? i : 0;

    public float GetFloat(string key) => _values.TryGetValue(key, out var v) && v is float f ? f : 0f;

    public string GetString(string key) => _values.TryGetValue(key, out var v) && v is string s ? s : string.Empty;

    public void SetInt(string key, int value) => Write(key, StoreRows.KindInt, value);

    public void SetFloat(string key, float value) => Write(key, StoreRows.KindFloat, value);

    public void SetString(string key, string value) => Write(key, StoreRows.KindString, value ?? string.Empty);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (!_values.Remove(key) || _delete == null) return;
        try
        {
            _delete.Parameters[0].Value = key;
            _delete.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            WriteFailed(key, e);
        }
    }

    /// <summary>Every write is already durable; a checkpoint folds the log into the main file.</summary>
    public void Save()
    {
        if (_connection == null) return;
        try
        {
            using var checkpoint = _connection.CreateCommand();
            checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE);";
            checkpoint.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            _log.Warning($"Preference store {Path}: checkpoint failed ({e.Message}).");
        }
    }

    public void Dispose()
    {
        _upsert?.Dispose();
        _delete?.Dispose();
        _connection?.Dispose();
        _upsert = _delete = null;
        _connection = null;
    }

    private void Write(string key, int kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        if (_upsert == null) return;
        try
        {
            _upsert.Parameters[0].Value = key;
            _upsert.Parameters[1].Value = kind;
            _upsert.Parameters[2].Value = value;
            _upsert.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            WriteFailed(key, e);
        }
    }

    private void WriteFailed(string key, SqliteException e)
    {
        _log.Error($"Preference store {Path}: writing '{key}' failed ({e.Message}); this run keeps its settings in memory from now on.");
        Notice = StoreNotices.WriteFailed;
        Dispose();
    }

    private void OpenFile()
    {
        try
        {
            var directory = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preference store {Path}: its folder cannot be made ({e.Message}); this run keeps its settings in memory only.");
            Notice = StoreNotices.FolderUnusable;
            return;
        }
        try
        {
            Connect();
            return;
        }
        catch (SqliteException e) when (StoreFile.IsBusy(e))
        {
            Dispose();
            _log.Error($"Preference store {Path} is in use by another running game; this run keeps its settings in memory only.");
            Notice = StoreNotices.HeldByAnotherGame;
            return;
        }
        catch (SqliteException e) when (StoreFile.IsDamaged(e))
        {
            Recover(e.Message);
        }
        catch (InvalidDataException e)
        {
            Recover(e.Message);
        }
        catch (Exception e) when (e is SqliteException or StoreNotWritableException)
        {
            // The file may be sound and only refuse writes: a read-only file or folder, a full disk,
            // a write-ahead log that is not a file. It is played from memory and never moved.
            Dispose();
            PlayFromMemory(e.Message);
        }
    }

    /// <summary>Loads an intact file that cannot be written; a file that turns out damaged is recovered instead.</summary>
    private void PlayFromMemory(string reason)
    {
        foreach (var source in StoreFile.ReadOnlySources(Path))
        {
            try
            {
                using var connection = new SqliteConnection(source);
                connection.Open();
                _connection = connection;
                string check = Scalar("PRAGMA quick_check;");
                _connection = null;
                if (!string.Equals(check, "ok", StringComparison.OrdinalIgnoreCase))
                {
                    connection.Close();
                    Recover($"integrity check said '{check}'");
                    return;
                }
                _values.Clear();
                if (HasTable(connection))
                {
                    StoreRows.Read(connection, "ASC", _log, Path, _values);
                }
                _log.Error($"Preference store {Path} cannot be written ({reason}); this run plays the {_values.Count} saved settings from memory and keeps nothing.");
                Notice = StoreNotices.ReadOnly;
                return;
            }
            catch (SqliteException e) when (StoreFile.IsDamaged(e))
            {
                _connection = null;
                Recover(e.Message);
                return;
            }
            catch (SqliteException)
            {
                _connection = null;
            }
        }
        _values.Clear();
        _log.Error($"Preference store {Path} cannot be opened ({reason}) nor read; it is left as it is and this run keeps its settings in memory only.");
        Notice = StoreNotices.Unreadable;
    }

    /// <summary>A damaged file: every row that still reads goes into a fresh store, and the file is kept aside.</summary>
    private void Recover(string reason)
    {
        Dispose();
        SqliteConnection.ClearAllPools();
        var salvage = StoreSalvage.Run(Path, _log);
        _values.Clear();
        foreach (var (key, value) in salvage.Rows) _values[key] = value;
        int recovered = salvage.Rows.Count;
        int? lost = salvage.RowsInFile is int total ? Math.Max(0, total - recovered) : null;
        string counts = lost is int l ? $"{recovered} settings recovered, {l} lost" : $"{recovered} settings recovered, the rest lost";
        Notice = StoreNotices.Damaged(recovered, lost);
        try
        {
            QuarantinedFile = MoveAside();
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preference store {Path} is damaged ({reason}; {counts}) and cannot be moved aside ({moveError.Message}); this run keeps its settings in memory only.");
            Notice = StoreNotices.Damaged(recovered, lost, kept: false);
            return;
        }
        try
        {
            Connect();
            WriteAll(salvage.Rows);
            _log.Error($"Preference store {Path} could not be read ({reason}); it was kept as {QuarantinedFile} and a fresh store was started with {counts}.");
        }
        catch (Exception e) when (e is SqliteException or StoreNotWritableException)
        {
            Dispose();
            _log.Error($"Preference store {Path} could not be read ({reason}; {counts}; kept as {QuarantinedFile}) and a fresh one could not be created ({e.Message}); this run keeps its settings in memory only.");
            Notice = StoreNotices.Damaged(recovered, lost, kept: false);
        }
    }

    private void Connect()
    {
        _connection = new SqliteConnection(StoreFile.ReadWrite(Path));
        _connection.Open();
        // One game at a time owns the file: a second one gets "database is locked" here.
        Execute("PRAGMA busy_timeout=250;");
        Execute("PRAGMA locking_mode=EXCLUSIVE;");
        string check = Scalar("PRAGMA quick_check;");
        if (!string.Equals(check, "ok", StringComparison.OrdinalIgnoreCase))
            throw new InvalidDataException($"integrity check said '{check}'");
        // A file SQLite could open only for reading answers with its old journal mode.
        string mode = Scalar("PRAGMA journal_mode=WAL;");
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            throw new StoreNotWritableException($"the file stays in journal mode '{mode}'");
        Execute("PRAGMA synchronous=FULL;");
        Execute($"CREATE TABLE IF NOT EXISTS prefs {TableShape};");
        StoreRows.Read(_connection, "ASC", _log, Path, _values);
        if (!HasUniqueKeys()) RebuildTable();
        _upsert = _connection.CreateCommand();
        _upsert.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";
        _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsert.Parameters.Add("$kind", SqliteType.Integer);
        // The value's own type decides how it is stored (integer, real or text).
        _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        _upsert.Prepare();
        _delete = _connection.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key;";
        _delete.Parameters.Add("$key", SqliteType.Text);
        _delete.Prepare();
    }

    private const string TableShape = "(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID";

    private bool HasUniqueKeys()
    {
        using var command = _connection!.CreateCommand();
        command.CommandText = "SELECT count(*) FROM pragma_index_list('prefs') WHERE \"unique\" = 1;";
        return command.ExecuteScalar() is long n && n > 0;
    }

    /// <summary>
    /// A table made outside the game may lack the unique key every write relies on: the rows read
    /// from it (a row without a kind read by its value's type) move into one that has it, in one
    /// transaction; only a row without a key, or one that cannot be read at all, is left behind.
    /// </summary>
    private void RebuildTable()
    {
        _log.Warning($"Preference store {Path}: the table has no unique key; it is rebuilt with the {_values.Count} entries that read.");
        using var transaction = _connection!.BeginTransaction();
        using (var command = _connection.CreateCommand())
        {
            command.Transaction = transaction;
            command.CommandText = $"CREATE TABLE prefs_rebuilt {TableShape};";
            command.ExecuteNonQuery();
        }
        using (var insert = _connection.CreateCommand())
        {
            insert.Transaction = transaction;
            insert.CommandText = "INSERT INTO prefs_rebuilt (key, kind, value) VALUES ($key, $kind, $value);";
            var key = insert.Parameters.Add("$key", SqliteType.Text);
            var kind = insert.Parameters.Add("$kind", SqliteType.Integer);
            var value = insert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
            foreach (var (k, v) in _values)
            {
                key.Value = k;
                kind.Value = KindOf(v);
                value.Value = v;
                insert.ExecuteNonQuery();
            }
        }
        using (var command = _connection.CreateCommand())
        {
            command.Transaction = transaction;
            command.CommandText = "DROP TABLE prefs; ALTER TABLE prefs_rebuilt RENAME TO prefs;";
            command.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    private void WriteAll(IReadOnlyDictionary<string, object> rows)
    {
        using var transaction = _connection!.BeginTransaction();
        _upsert!.Transaction = transaction;
        foreach (var (key, value) in rows)
        {
            _upsert.Parameters[0].Value = key;
            _upsert.Parameters[1].Value = KindOf(value);
            _upsert.Parameters[2].Value = value;
            _upsert.ExecuteNonQuery();
        }
        transaction.Commit();
        _upsert.Transaction = null;
    }

    private static int KindOf(object value) => value switch
    {
        int => StoreRows.KindInt,
        float => StoreRows.KindFloat,
        _ => StoreRows.KindString,
    };

    private static bool HasTable(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_schema WHERE name = 'prefs';";
        return command.ExecuteScalar() is long n && n > 0;
    }

    private string MoveAside() => StoreFile.MoveAside(Path);

    private void Execute(string sql)
    {
        using var command = _connection!.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private string Scalar(string sql)
    {
        using var command = _connection!.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture) ?? string.Empty;
    }

}
