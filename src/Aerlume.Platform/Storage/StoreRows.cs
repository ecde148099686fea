using System.Globalization;
using Aerlume.Platform.Core;
using Microsoft.Data.Sqlite;

namespace Aerlume.Platform.Storage;

/// <summary>
/// Reads the rows of the preference table. A row without a kind is read by its value's type (an
/// integer, a real or a text). A row that cannot be read (no key, an unknown kind, a number out of
/// range for its kind) is skipped with one warning naming it; it never stops the rest.
/// </summary>
internal static class StoreRows
{
    public const int KindInt = 0;
    public const int KindFloat = 1;
    public const int KindString = 2;

    public const string SelectAll = "SELECT key, kind, value FROM prefs";

    /// <summary>Reads every row in key order (or reverse); a failing step of the scan throws.</summary>
    public static void Read(SqliteConnection connection, string order, Logger log, string store, IDictionary<string, object> into)
    {
        using var read = connection.CreateCommand();
        // The order goes in as SQL text because a sort direction cannot be bound as a parameter;
        // pass only ASC or DESC.
        read.CommandText = $"{SelectAll} ORDER BY key {order};";
        using var rows = read.ExecuteReader();
        // An exception from stepping leaves this method, but rows already added stay in the
        // dictionary, which StoreSalvage relies on.
        while (rows.Read())
        {
            if (TryDecode(rows, out string? key, out object? value, out string? problem))
            {
                // The first value for a key wins, so a second scan from the other end only fills
                // gaps.
                into.TryAdd(key!, value!);
                continue;
            }
            log.Warning($"Preference store {store}: {problem}; the row is skipped.");
        }
    }

    private static bool TryDecode(SqliteDataReader row, out string? key, out object? value, out string? problem)
    {
        key = null;
        value = null;
        try
        {
            if (row.IsDBNull(0))
            {
                problem = "a row has no key";
                return false;
            }
            key = Convert.ToString(row.GetValue(0), CultureInfo.InvariantCulture) ?? "";
            object kind = row.GetValue(1);
            object stored = row.GetValue(2);
            // A row without a kind (a table made outside the game) is read by its value's own type.
            long kindNumber = kind switch
            {
                long l => l,
                DBNull => stored switch
                {
                    long => KindInt,
                    double => KindFloat,
                    string => KindString,
                    _ => -1,
                },
                _ => -1,
            };
            value = kindNumber switch
            {
                KindInt => stored switch
                {
                    DBNull => 0,
                    long n when n is >= int.MinValue and <= int.MaxValue => (int)n,
                    _ => null,
                },
                KindFloat => stored switch
                {
                    DBNull => 0f,
                    long n => (float)n,
                    double d when float.IsFinite((float)d) => (float)d,
                    _ => null,
                },
                KindString => stored switch
                {
                    DBNull => string.Empty,
                    byte[] => null,
                    _ => Convert.ToString(stored, CultureInfo.InvariantCulture) ?? string.Empty,
                },
                _ => null,
            };
            problem = value != null
                ? null
                : kindNumber is >= KindInt and <= KindString
                    ? $"key '{key}' holds {Describe(stored)}, which does not fit its kind {kindNumber}"
                    : $"key '{key}' has an unknown kind {Describe(kind)}";
            return value != null;
        }
        catch (Exception e) when (e is SqliteException or InvalidCastException or FormatException or ArgumentException)
        {
            problem = key == null ? $"a row cannot be read ({e.Message})" : $"key '{key}' cannot be read ({e.Message})";
            return false;
        }
    }

    private static string Describe(object value) => value switch
    {
        DBNull => "NULL",
        byte[] b => $"a blob of {b.Length} bytes",
        string s => $"text '{s}'",
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "?",
    };
}
