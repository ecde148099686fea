using System.Buffers.Binary;
using Aerlume.Platform.Core;
using Microsoft.Data.Sqlite;

namespace Aerlume.Platform.Storage;

/// <summary>
/// Copies what still reads out of a damaged store file. A scan stops at the first page it cannot
/// read, so the table is read from both ends: the rows before and after a damaged stretch both come
/// back. How many rows the table held is counted from its page headers, for the lost count.
/// </summary>
internal static class StoreSalvage
{
    public sealed record Result(Dictionary<string, object> Rows, int? RowsInFile);

    public static Result Run(string path, Logger log)
    {
        var rows = new Dictionary<string, object>(StringComparer.Ordinal);
        int? total = null;
        foreach (var source in StoreFile.ReadOnlySources(path))
        {
            try
            {
                using var connection = new SqliteConnection(source);
                connection.Open();
                total ??= CountRows(path, RootPage(connection));
                foreach (string order in new[] { "ASC", "DESC" })
                {
                    try
                    {
                        StoreRows.Read(connection, order, log, path, rows);
                    }
                    catch (SqliteException)
                    {
                        // The scan hit the damage: what it read so far is kept, the other end is read next.
                    }
                }
                if (rows.Count > 0) break;
            }
            catch (SqliteException)
            {
                // This way of opening does not read the file at all; the next one may.
            }
        }
        return new Result(rows, total);
    }

    private static int RootPage(SqliteConnection connection)
    {
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT rootpage FROM sqlite_schema WHERE name = 'prefs';";
            return command.ExecuteScalar() is long page ? (int)page : 0;
        }
        catch (SqliteException)
        {
            return 0;
        }
    }

    /// <summary>Counts the cells of the table's leaf pages by walking its tree from the root; null when the file does not allow it.</summary>
    internal static int? CountRows(string path, int rootPage)
    {
        if (rootPage <= 0) return null;
        try
        {
            byte[] file = File.ReadAllBytes(path);
            if (file.Length < 100) return null;
            int pageSize = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(16));
            if (pageSize == 1) pageSize = 65536;
            if (pageSize < 512 || file.Length < pageSize) return null;
            int pages = file.Length / pageSize;
            var seen = new HashSet<int>();
            var pending = new Stack<int>();
            pending.Push(rootPage);
            int cells = 0;
            while (pending.Count > 0)
            {
                int page = pending.Pop();
                if (page < 1 || page > pages || !seen.Add(page)) continue;
                var bytes = file.AsSpan((page - 1) * pageSize, pageSize);
                var header = page == 1 ? bytes[100..] : bytes;
                int count = BinaryPrimitives.ReadUInt16BigEndian(header[3..]);
                switch (header[0])
                {
                    case 0x0A or 0x0D: // leaf of an index tree (a table without row ids) or of a table tree
                        cells += Math.Min(count, pageSize / 4);
                        break;
                    case 0x02 or 0x05: // interior: a left child per cell, then the rightmost child
                        if (header[0] == 0x02) cells += Math.Min(count, pageSize / 4); // an index tree keeps rows in its interior cells too
                        pending.Push((int)BinaryPrimitives.ReadUInt32BigEndian(header[8..]));
                        for (int i = 0; i < count && 12 + 2 * i + 2 <= header.Length; i++)
                        {
                            int offset = BinaryPrimitives.ReadUInt16BigEndian(header[(12 + 2 * i)..]);
                            if (offset + 4 <= bytes.Length) pending.Push((int)BinaryPrimitives.ReadUInt32BigEndian(bytes[offset..]));
                        }
                        break;
                }
            }
            return cells;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
