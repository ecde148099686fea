using System.Globalization;
using Aerlume.Platform.Core;
using Microsoft.Data.Sqlite;

namespace Aerlume.Platform.Storage;

/// <summary>
/// The preference store on disk: one SQLite file in WAL mode with synchronous=FULL, so every write
/// is durable when it returns. Reads come from a copy kept in memory. A file that is not a usable
/// database is moved aside and a fresh store started; a store held by another running game, or a
/// disk that refuses a write, leaves this run working from memory with a clear log line.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    private const int KindInt = 0;
    private const int KindFloat = 1;
    private const int KindString = 2;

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

    public static SqlitePreferenceStore Open(string path, Logger log)
    {
        var store = new SqlitePreferenceStore(System.IO.Path.GetFullPath(path), log);
        store.OpenFile();
        return store;
    }

    public int GetInt(string key) => _values.TryGetValue(key, out var v) && v is int i ? i : 0;

    public float GetFloat(string key) => _values.TryGetValue(key, out var v) && v is float f ? f : 0f;

    public string GetString(string key) => _values.TryGetValue(key, out var v) && v is string s ? s : string.Empty;

    public void SetInt(string key, int value) => Write(key, KindInt, value);

    public void SetFloat(string key, float value) => Write(key, KindFloat, value);

    public void SetString(string key, string value) => Write(key, KindString, value ?? string.Empty);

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
            return;
        }
        try
        {
            Connect();
            return;
        }
        catch (SqliteException e) when (IsBusy(e))
        {
            Dispose();
            _log.Error($"Preference store {Path} is in use by another running game; this run keeps its settings in memory only.");
            return;
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            Dispose();
            SqliteConnection.ClearAllPools();
            try
            {
                QuarantinedFile = MoveAside();
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                _log.Error($"Preference store {Path} could not be read ({e.Message}) nor moved aside ({moveError.Message}); this run keeps its settings in memory only.");
                _values.Clear();
                return;
            }
            _log.Error($"Preference store {Path} could not be read ({e.Message}); it was kept as {QuarantinedFile} and a fresh store was started.");
        }
        _values.Clear();
        try
        {
            Connect();
        }
        catch (SqliteException e)
        {
            Dispose();
            _log.Error($"Preference store {Path} could not be created ({e.Message}); this run keeps its settings in memory only.");
        }
    }

    private void Connect()
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 2,
        };
        _connection = new SqliteConnection(builder.ToString());
        _connection.Open();
        // One game at a time owns the file: a second one gets "database is locked" here.
        Execute("PRAGMA busy_timeout=250;");
        Execute("PRAGMA locking_mode=EXCLUSIVE;");
        string check = Scalar("PRAGMA quick_check;");
        if (!string.Equals(check, "ok", StringComparison.OrdinalIgnoreCase))
            throw new InvalidDataException($"integrity check said '{check}'");
        Execute("PRAGMA journal_mode=WAL;");
        Execute("PRAGMA synchronous=FULL;");
        Execute("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;");
        Load();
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

    private void Load()
    {
        using var read = _connection!.CreateCommand();
        read.CommandText = "SELECT key, kind, value FROM prefs;";
        using var rows = read.ExecuteReader();
        while (rows.Read())
        {
            string key = rows.GetString(0);
            int kind = rows.GetInt32(1);
            object? value = kind switch
            {
                KindInt => rows.IsDBNull(2) ? 0 : (int)rows.GetInt64(2),
                KindFloat => rows.IsDBNull(2) ? 0f : (float)rows.GetDouble(2),
                KindString => rows.IsDBNull(2) ? string.Empty : Convert.ToString(rows.GetValue(2), CultureInfo.InvariantCulture) ?? string.Empty,
                _ => null,
            };
            if (value == null) _log.Warning($"Preference store {Path}: key '{key}' has an unknown kind {kind} and is ignored.");
            else _values[key] = value;
        }
    }

    private string MoveAside()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{Path}.damaged-{stamp}";
        for (int n = 2; File.Exists(target); n++) target = $"{Path}.damaged-{stamp}-{n}";
        File.Move(Path, target);
        foreach (var suffix in new[] { "-wal", "-shm" })
            if (File.Exists(Path + suffix)) File.Move(Path + suffix, target + suffix);
        return target;
    }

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

    private static bool IsBusy(SqliteException e) => e.SqliteErrorCode is 5 or 6;
}
