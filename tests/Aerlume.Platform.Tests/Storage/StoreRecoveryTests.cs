/*
 * Damages or blocks a preference file in a temporary folder, then opens it through
 * SqlitePreferenceStore and compares what comes back with what was saved. Seed writes the known
 * save and closes it, a test then spoils the file or its surroundings, and the store's values,
 * notice, log and quarantined file tell the outcome. Two outcomes are kept apart: a damaged file
 * in a writable folder is set aside and rebuilt, while a place that cannot be written leaves the
 * files alone and the session in memory.
 */
using System.Text.RegularExpressions;
using Aerlume.Platform.Core;
using Aerlume.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Aerlume.Tests.Storage;

/// <summary>A save that can still be read is never thrown away: what a damaged or unwritable file holds comes back.</summary>
public sealed class StoreRecoveryTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("aerlume-recovery-").FullName;
    private readonly MemoryLogSink _log = new();

    private string StorePath => Path.Combine(_dir, "prefs.db");

    public void Dispose()
    {
        // Microsoft.Data.Sqlite keeps pooled connections open after they are disposed, and on
        // Windows an open handle would make the folder delete fail.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, recursive: true);
    }

    private SqlitePreferenceStore Open(string? path = null) => SqlitePreferenceStore.Open(path ?? StorePath, new Logger(_log));

    /// <summary>A played save: progress keys and, with <paramref name="filler"/>, enough others to span many pages.</summary>
    private Dictionary<string, int> Seed(int filler = 0)
    {
        var saved = new Dictionary<string, int> { ["Level"] = 12, ["TotalScore"] = 123_000, ["selectedplane"] = 3 };
        // Gives 2, 3, 1, 2 and so on, never 0, so a lost star key cannot pass for a saved one
        // through the default of GetInt.
        for (int level = 1; level <= 11; level++) saved["staroflevel" + level] = 1 + level % 3;
        // The long keys make the rows fill pages quickly; the four-digit number keeps them the
        // same length.
        for (int i = 0; i < filler; i++) saved[$"note{i:0000}-{new string('x', 40)}"] = i;
        // Closed on return, so callers may read, overwrite or block the file straight away.
        using var store = Open();
        foreach (var (key, value) in saved) store.SetInt(key, value);
        return saved;
    }

    /// <summary>
    /// The saved values are compared before Level is overwritten, so the order matters. The folder
    /// is the one the store was opened in, which may be a read-only view and not the temporary
    /// folder itself.
    /// </summary>
    private void AssertPlayedFromMemory(SqlitePreferenceStore store, Dictionary<string, int> saved, string folder)
    {
        Assert.False(store.IsPersistent);
        Assert.Null(store.QuarantinedFile);
        Assert.Equal(StoreNotices.ReadOnly, store.Notice);
        foreach (var (key, value) in saved) Assert.Equal(value, store.GetInt(key));
        // A file that cannot be written must not be taken for a damaged one and set aside.
        Assert.Empty(Directory.GetFiles(folder, "*damaged*"));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("cannot be written") && e.Message.Contains("keeps nothing"));
        store.SetInt("Level", 13);
        Assert.Equal(13, store.GetInt("Level"));
    }

    [Fact]
    public void A_write_ahead_log_that_is_a_folder_leaves_the_save_loaded_and_the_file_untouched()
    {
        var saved = Seed();
        byte[] before = File.ReadAllBytes(StorePath);
        // SQLite keeps its write-ahead log beside the database under this name, and a folder there
        // cannot be opened as a file. CreateDirectory would throw if Seed had left a real log
        // behind.
        Directory.CreateDirectory(StorePath + "-wal");

        // The store is closed before the bytes are compared, so a write made while closing would
        // show too.
        using (var store = Open()) AssertPlayedFromMemory(store, saved, _dir);

        Assert.Equal(before, File.ReadAllBytes(StorePath));
    }

    [MountFact]
    public void A_read_only_folder_plays_the_save_from_memory()
    {
        var saved = Seed();
        using var view = ScratchMount.ReadOnlyView(_dir);
        using var store = Open(Path.Combine(view.Path, "prefs.db"));
        AssertPlayedFromMemory(store, saved, view.Path);
    }

    [Fact]
    public void A_damaged_page_in_the_middle_keeps_every_row_that_still_reads()
    {
        var saved = Seed(filler: 600);
        long length = new FileInfo(StorePath).Length;
        // Guards the setup: with fewer pages, the middle one could lie too near the start of the
        // file, where SQLite keeps its header and schema.
        Assert.True(length >= 8 * 4096, $"the seeded store is only {length} bytes");
        var noise = new byte[512];
        // The fixed seed makes the damage the same on each run.
        new Random(23).NextBytes(noise);
        using (var file = new FileStream(StorePath, FileMode.Open))
        {
            // Lands 1024 bytes into the middle page, leaving the page's own header whole. A
            // 40960-byte file has ten pages, so the position is 5 * 4096 + 1024 = 21504.
            file.Position = (length / 4096 / 2) * 4096 + 1024;
            file.Write(noise);
        }

        int recovered;
        using (var store = Open())
        {
            Assert.True(store.IsPersistent);
            Assert.NotNull(store.QuarantinedFile);
            var counts = Regex.Match(store.Notice ?? "", @"(\d+) entries were recovered, (\d+) lost");
            Assert.True(counts.Success, store.Notice);
            recovered = int.Parse(counts.Groups[1].Value);
            int lost = int.Parse(counts.Groups[2].Value);
            // The two numbers must account for the whole save: 3 progress keys, 11 star keys and
            // 600 fillers make 614.
            Assert.Equal(saved.Count, recovered + lost);
            // Counted from the values themselves, independently of the numbers the store reports.
            int intact = saved.Count(pair => store.GetInt(pair.Key) == pair.Value);
            // One page of about sixty rows is gone at most; everything else reads as it was saved.
            Assert.True(intact >= saved.Count - 70, $"only {intact} of {saved.Count} rows came back intact");
            Assert.Contains(_log.Entries, e => e.Message.Contains($"{recovered} settings recovered, {lost} lost") && e.Message.Contains(store.QuarantinedFile!));
        }
        // The fresh store holds every recovered row.
        using (var connection = new SqliteConnection($"Data Source={StorePath};Mode=ReadOnly;Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT count(*) FROM prefs;";
            // SQLite returns the count as a boxed long, which would not equal a boxed int.
            Assert.Equal((long)recovered, command.ExecuteScalar());
        }
        using var reopened = Open();
        Assert.Null(reopened.QuarantinedFile);
        Assert.Null(reopened.Notice);
    }

    [MountFact]
    public void A_damaged_save_in_a_read_only_folder_plays_what_still_reads_and_stays_as_it_is()
    {
        var saved = Seed(filler: 600);
        long length = new FileInfo(StorePath).Length;
        using (var file = new FileStream(StorePath, FileMode.Open))
        {
            file.Position = (length / 4096 / 2) * 4096 + 1024;
            // A fixed pattern cut to a byte: 11, 48, 85, and at the eighth place 270 wraps to 14.
            file.Write(new byte[512].Select((_, i) => (byte)(i * 37 + 11)).ToArray());
        }
        // Taken after the damage and before the store opens, so the last check catches any change
        // the store makes.
        byte[] damaged = File.ReadAllBytes(StorePath);
        using var view = ScratchMount.ReadOnlyView(_dir);

        using var store = Open(Path.Combine(view.Path, "prefs.db"));

        Assert.False(store.IsPersistent);
        Assert.Null(store.QuarantinedFile);
        Assert.EndsWith("This session's progress will not be kept.", store.Notice);
        Assert.True(saved.Count(pair => store.GetInt(pair.Key) == pair.Value) >= saved.Count - 70);
        Assert.Equal(damaged, File.ReadAllBytes(StorePath));
    }

    [Fact]
    public void Rows_that_cannot_be_read_are_skipped_with_a_warning_naming_them()
    {
        // A table without the game's constraints, as an older build or an outside editor may leave it.
        using (var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // The values that are read back show the kinds: 0 is an integer, 1 a float, 2 a
            // string. The value column has no type, so SQLite keeps each value as given.
            // 5000000000 is past the largest int (2147483647), 2.5 is no integer and 1e300 is past
            // the range of a float.
            command.CommandText =
                """
                CREATE TABLE prefs (key TEXT, kind INTEGER, value);
                INSERT INTO prefs VALUES (NULL, 0, 5);
                INSERT INTO prefs VALUES ('nullkind', NULL, 5);
                INSERT INTO prefs VALUES ('nullkindtext', NULL, 'Fast');
                INSERT INTO prefs VALUES ('farkind', 9, 5);
                INSERT INTO prefs VALUES ('huge', 0, 5000000000);
                INSERT INTO prefs VALUES ('fraction', 0, 2.5);
                INSERT INTO prefs VALUES ('blob', 2, x'00ff');
                INSERT INTO prefs VALUES ('toobig', 1, 1e300);
                INSERT INTO prefs VALUES ('Level', 0, 7);
                INSERT INTO prefs VALUES ('quality', 2, 'Good');
                INSERT INTO prefs VALUES ('volume', 1, 0.5);
                """;
            command.ExecuteNonQuery();
        }

        using var store = Open();
        // Unreadable rows alone do not make the file damaged: the store stays on disk.
        Assert.True(store.IsPersistent, string.Join("\n", _log.Messages));
        Assert.Equal(7, store.GetInt("Level"));
        Assert.Equal("Good", store.GetString("quality"));
        Assert.Equal(0.5f, store.GetFloat("volume"));
        foreach (var key in new[] { "farkind", "huge", "fraction", "blob", "toobig" })
        {
            Assert.False(store.HasKey(key), key);
            Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains($"key '{key}'"));
        }
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("a row has no key"));
        // A key whose row was skipped can be written again, so the bad row does not block it.
        store.SetInt("huge", 4);
        Assert.Equal(4, store.GetInt("huge"));
        // A row without a kind is read by its value's type, and kept when the table is rebuilt.
        Assert.Equal(5, store.GetInt("nullkind"));
        Assert.Equal("Fast", store.GetString("nullkindtext"));
        // Closes the file so that it can be reopened. The using declaration disposes the store a
        // second time at the end, which Dispose has to tolerate.
        store.Dispose();
        using var reopened = Open();
        Assert.Equal(5, reopened.GetInt("nullkind"));
        Assert.Equal("Fast", reopened.GetString("nullkindtext"));
        Assert.Equal(7, reopened.GetInt("Level"));
    }

    [MountFact]
    public void A_full_disk_never_marks_a_new_store_damaged_nor_stops_the_log()
    {
        // Declared first and so disposed last, after the store and the log file on it are closed.
        using var disk = ScratchMount.Tmpfs(kilobytes: 256);
        disk.Fill();
        string logPath = Path.Combine(disk.Path, "aerlume.log");
        using var logFile = new FileLogSink(logPath);
        var log = new Logger(_log, logFile);
        // Each line has at least 134 characters, so 2000 of them outgrow the 262,144 bytes of the
        // whole disk. None of the calls may throw.
        for (int i = 0; i < 2000; i++) log.Info($"line {i} of a log that has no room: {new string('.', 100)}");

        using var store = SqlitePreferenceStore.Open(Path.Combine(disk.Path, "prefs.db"), log);
        Assert.False(store.IsPersistent);
        Assert.Null(store.QuarantinedFile);
        Assert.NotNull(store.Notice);
        // Running out of room while creating the store must not be read as damage to it.
        Assert.Empty(Directory.GetFiles(disk.Path, "*damaged*"));
        store.SetInt("Level", 2);
        Assert.Equal(2, store.GetInt("Level"));
    }
}
