/*
 * Runs SqlitePreferenceStore against real files in a temporary folder and reads the results back
 * through the store, its log and its notices. xUnit builds a new instance of the class for each
 * test case, so no two cases share a folder or a log sink. Where persistence is at stake, a test
 * closes one store and opens another on the same path. The failure cases expect Open to return a
 * working store that reports the trouble, not to throw.
 */
using System.Diagnostics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Storage;

namespace Aerlume.Tests.Storage;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("aerlume-prefs-").FullName;
    private readonly MemoryLogSink _log = new();

    private string StorePath => Path.Combine(_dir, "prefs.db");

    /// <summary>
    /// Runs after the test method has returned, so its using declarations have already closed the
    /// stores. The delete is recursive because the folder may hold quarantined copies and blocking
    /// folders besides the database.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private SqlitePreferenceStore Open() => SqlitePreferenceStore.Open(StorePath, new Logger(_log));

    [Fact]
    public void Values_survive_a_reopen_with_their_types()
    {
        // The block closes the first store before the second opens. Were it still open, the second
        // would find the file held and play from memory.
        using (var store = Open())
        {
            Assert.True(store.IsPersistent);
            store.SetInt("Level", 7);
            store.SetFloat("volume", 0.35f);
            store.SetString("name", "Ace");
            store.SetInt("gone", 1);
            store.DeleteKey("gone");
            store.SetInt("Level", 8);
        }
        using var reopened = Open();
        Assert.Equal(8, reopened.GetInt("Level"));
        // Compared without a tolerance: the float must come back bit for bit, although 0.35 has no
        // exact binary form.
        Assert.Equal(0.35f, reopened.GetFloat("volume"));
        Assert.Equal("Ace", reopened.GetString("name"));
        Assert.False(reopened.HasKey("gone"));
        // A read of the wrong kind, or of an absent key, is the default.
        Assert.Equal(0, reopened.GetInt("name"));
        Assert.Equal(0f, reopened.GetFloat("missing"));
        // The key exists as the integer 8, yet a string read does not convert it to "8".
        Assert.Equal("", reopened.GetString("Level"));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Bool_reads_true_only_for_exactly_one(int? stored, bool expected)
    {
        using var store = Open();
        // The null case writes nothing, so it covers the absent key.
        if (stored is int v) store.SetInt("flag", v);
        Assert.Equal(expected, PrefBool.GetBool(store, "flag"));
        PrefBool.SetBool(store, "written", true);
        Assert.Equal(1, store.GetInt("written"));
        PrefBool.SetBool(store, "written", false);
        Assert.Equal(0, store.GetInt("written"));
    }

    [Theory]
    [InlineData("not a database at all, just some text that someone saved here")]
    [InlineData("SQLite format 3\0 followed by a page that was cut short")]
    public void A_damaged_file_is_kept_aside_and_a_fresh_store_starts(string content)
    {
        // The second case begins with the signature that opens a real SQLite file, so a check of
        // the signature alone would accept it.
        File.WriteAllText(StorePath, content + new string('x', 4096));
        using (var store = Open())
        {
            Assert.True(store.IsPersistent);
            Assert.NotNull(store.QuarantinedFile);
            Assert.Equal(content + new string('x', 4096), File.ReadAllText(store.QuarantinedFile!));
            Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("could not be read") && e.Message.Contains(store.QuarantinedFile!));
            Assert.False(store.HasKey("Level"));
            store.SetInt("Level", 3);
        }
        using var reopened = Open();
        // The fresh store left a sound file behind, so damage is reported once and not again at
        // the next start.
        Assert.Null(reopened.QuarantinedFile);
        Assert.Equal(3, reopened.GetInt("Level"));
    }

    [Theory]
    [InlineData("a folder where the file should be", "it is left as it is")]
    [InlineData("a file where the folder should be", "its folder cannot be made")]
    public void A_path_that_cannot_hold_the_store_leaves_this_run_in_memory(string blocker, string logged)
    {
        string path = StorePath;
        // The blocker text picks the setup as well as naming the case: rewording it so that it no
        // longer starts with "a folder" changes the branch.
        if (blocker.StartsWith("a folder"))
        {
            Directory.CreateDirectory(StorePath);
        }
        else
        {
            // An ordinary file takes the name of the parent folder, so "data/prefs.db" cannot be
            // created.
            File.WriteAllText(Path.Combine(_dir, "data"), "");
            path = Path.Combine(_dir, "data", "prefs.db");
        }
        using var store = SqlitePreferenceStore.Open(path, new Logger(_log));
        Assert.False(store.IsPersistent);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(logged) && e.Message.Contains("in memory only"));
        store.SetInt("Level", 4);
        Assert.Equal(4, store.GetInt("Level"));
    }

    [Fact]
    public void A_store_held_by_another_game_is_reported_and_this_run_works_in_memory()
    {
        using var first = Open();
        first.SetInt("Level", 5);
        using var second = Open();
        Assert.False(second.IsPersistent);
        // A held file is not a damaged one: moving it aside would take it from the store that is
        // using it.
        Assert.Null(second.QuarantinedFile);
        Assert.Contains(_log.Messages, m => m.Contains("in use by another running game"));
        Assert.Equal(StoreNotices.HeldByAnotherGame, second.Notice);
        Assert.Null(first.Notice);
        second.SetInt("Level", 9);
        Assert.Equal(9, second.GetInt("Level"));
        Assert.Equal(5, first.GetInt("Level"));
        Assert.True(File.Exists(StorePath));
    }

    [Fact]
    public void Every_write_that_returned_survives_a_hard_kill()
    {
        // The output folder ends in bin/configuration/framework, so four steps up from it reach
        // the folder that holds both projects. The probe must be built for the same configuration
        // and framework.
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string configuration = output.Parent!.Name;
        string probe = Path.GetFullPath(Path.Combine(output.FullName, "..", "..", "..", "..", "Aerlume.StoreProbe", "bin",
            configuration, output.Name, "Aerlume.StoreProbe.dll"));
        Assert.True(File.Exists(probe), $"the probe was not built at {probe}");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(probe);
        start.ArgumentList.Add(StorePath);
        using var child = Process.Start(start)!;
        int acknowledged = -1;
        // A "wrote 40" line gives 40. The loop also ends when the probe closes its output, and the
        // count then stays below 40 and fails the check further down.
        while (acknowledged < 40 && child.StandardOutput.ReadLine() is { } line)
            acknowledged = int.Parse(line["wrote ".Length..]);
        child.Kill(); // SIGKILL on Unix: no chance to flush or close
        child.WaitForExit();
        Assert.True(acknowledged >= 40, "probe stopped early: " + child.StandardError.ReadToEnd());

        using var store = Open();
        Assert.True(store.IsPersistent);
        // The bound is inclusive: an acknowledged 40 means 41 pairs, 0 to 40. Anything the probe
        // wrote after the last line read here is not checked.
        for (int i = 0; i <= acknowledged; i++)
        {
            Assert.Equal(i, store.GetInt("k" + i));
            Assert.Equal("value " + i, store.GetString("s" + i));
        }
    }
}
