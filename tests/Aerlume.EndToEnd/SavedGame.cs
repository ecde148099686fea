using Microsoft.Data.Sqlite;

namespace Aerlume.EndToEnd;

/// <summary>Writes progress into a stopped game's preference file, as the game itself stores ints.</summary>
public static class SavedGame
{
    // The store's kind column: 0 marks an int.
    private const int KindInt = 0;

    public static void SetInts(string prefsFile, params (string Key, int Value)[] values)
    {
        if (!File.Exists(prefsFile)) throw new FileNotFoundException($"No preference file at {prefsFile}: the first run did not save.", prefsFile);
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = prefsFile, Pooling = false }.ToString());
        connection.Open();
        foreach (var (key, value) in values)
        {
            using var upsert = connection.CreateCommand();
            upsert.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";
            upsert.Parameters.AddWithValue("$key", key);
            upsert.Parameters.AddWithValue("$kind", KindInt);
            upsert.Parameters.AddWithValue("$value", value);
            upsert.ExecuteNonQuery();
        }
    }

    /// <summary>An int the game stored, or null when the key is not there.</summary>
    public static int? GetInt(string prefsFile, string key)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = prefsFile, Pooling = false, Mode = SqliteOpenMode.ReadOnly }.ToString());
        connection.Open();
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT value FROM prefs WHERE key = $key;";
        read.Parameters.AddWithValue("$key", key);
        return read.ExecuteScalar() is long value ? (int)value : null;
    }

    /// <summary>A string the game stored, or null when the key is not there.</summary>
    public static string? GetString(string prefsFile, string key)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = prefsFile, Pooling = false, Mode = SqliteOpenMode.ReadOnly }.ToString());
        connection.Open();
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT value FROM prefs WHERE key = $key;";
        read.Parameters.AddWithValue("$key", key);
        return read.ExecuteScalar() as string;
    }
}
