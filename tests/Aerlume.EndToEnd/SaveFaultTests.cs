/*
 * Spoils a data folder, a save or a screenshot path, runs the game on it as a child process, and
 * judges the result from outside by exit code, error text, logs and the bytes of prefs.db. The
 * tests work under _root, a temporary folder that is new for each test case because xUnit builds a
 * new instance for each. Where a save is needed, a short first run creates prefs.db,
 * SavedGame.SetInts adds progress once that run has ended, and a byte copy shows whether the next
 * run altered it. The two-games test keeps a process alive through StartHeadless and reads its log
 * through Shared.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Aerlume.EndToEnd;

/// <summary>
/// The real executable against a data folder, a save or a screenshot path that is not as it should be:
/// it says what is wrong and exits with the right code, and loses no progress it could keep.
/// </summary>
public sealed class SaveFaultTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("aerlume-e2e-faults-").FullName;

    public void Dispose()
    {
        // An idle pooled connection keeps its database file open, which can stop the folder from
        // being deleted on systems that refuse to delete open files, so the pools go first.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// The first value is a label or a literal path, the second a piece of the error text expected
    /// for it. "/dev/null" and the empty string reach the game as they stand; the test turns the
    /// other labels into paths under _root.
    /// </summary>
    public static TheoryData<string, string> UnusableFolders => new()
    {
        { "a file", "is a file, not a folder" },
        { "/dev/null", "is a file, not a folder" },
        { "under a file", "which is a file, not a folder" },
        { "", "is empty" },
        { "a name too long", "cannot be made" },
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void A_data_folder_that_cannot_be_one_is_named_and_the_game_exits_2(string folder, string said)
    {
        File.WriteAllText(Path.Combine(_root, "file"), "");
        // "under a file" becomes _root/file/data, whose parent is the plain file just written. The
        // long name has 300 characters, over the 255 that common file systems allow for one name.
        string path = folder switch
        {
            "a file" => Path.Combine(_root, "file"),
            "under a file" => Path.Combine(_root, "file", "data"),
            "a name too long" => Path.Combine(_root, new string('n', 300)),
            _ => folder,
        };
        var run = GameProcess.RunDirect(_root, display: null, "--headless", "--frames", "2", "--data-dir", path);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(said, run.Errors);
        Assert.Contains("--data-dir", run.Errors);
        Assert.DoesNotContain("Unhandled exception", run.Errors);
    }

    [Fact]
    public void The_environment_naming_a_file_is_named_too()
    {
        string file = Path.Combine(_root, "file");
        File.WriteAllText(file, "");
        // No --data-dir is given here: the file goes in as RunDirect's first argument, and the
        // message expected below shows it reaching the game as AERLUME_DATA_DIR.
        var run = GameProcess.RunDirect(file, display: null, "--headless", "--frames", "2");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains($"'{file}' (AERLUME_DATA_DIR) is a file", run.Errors);
    }

    [Fact]
    public void A_mission_run_plays_on_the_save_in_its_data_folder()
    {
        string data = Path.Combine(_root, "data");
        var run = GameProcess.RunDirect(_root, display: null, "--headless", "--autopilot", "--level", "1", "--data-dir", data);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        // The data folder did not exist before the run, so both values can only come from the save
        // this run made.
        Assert.Equal(1, ReadInt(Path.Combine(data, "prefs.db"), "Level"));
        Assert.Equal(5050, ReadInt(Path.Combine(data, "prefs.db"), "TotalScore"));
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_played_and_kept_as_it_was()
    {
        string data = Path.Combine(_root, "data");
        // SetInts throws when prefs.db is missing, so this run has to create it first.
        Assert.Equal(0, GameProcess.RunDirect(_root, display: null, "--headless", "--frames", "5", "--data-dir", data).ExitCode);
        string prefs = Path.Combine(data, "prefs.db");
        SavedGame.SetInts(prefs, ("Level", 9), ("TotalScore", 77_000), ("privacy", 1));
        byte[] before = File.ReadAllBytes(prefs);
        // SQLite names its write-ahead log after the database plus "-wal"; a directory with that
        // name keeps it from opening a log file there. It is made after SetInts and the byte copy,
        // so neither of them meets the obstacle.
        Directory.CreateDirectory(prefs + "-wal");

        var run = GameProcess.RunDirect(_root, display: null, "--headless", "--frames", "30", "--data-dir", data);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("cannot be written", run.Errors);
        Assert.Contains("plays the", run.Errors);
        Assert.Equal(before, File.ReadAllBytes(prefs));
        Assert.Empty(Directory.GetFiles(data, "*damaged*"));
    }

    [OtherUserTheory]
    [InlineData("444", "cannot be written", "plays the 4 saved settings from memory")]
    [InlineData("000", "cannot be opened", "it is left as it is")]
    public void A_save_the_player_cannot_write_or_read_is_never_moved_aside(string mode, string said, string then)
    {
        if (!OperatingSystem.IsLinux()) return; // the attribute skips it elsewhere
        string data = Path.Combine(_root, "data");
        // One frame makes the store and stops before the menu writes its first-start defaults.
        Assert.Equal(0, GameProcess.RunDirect(_root, display: null, "--headless", "--frames", "1", "--data-dir", data).ExitCode);
        string prefs = Path.Combine(data, "prefs.db");
        // These four keys are the "4 saved settings" of the first case's message; a key added or
        // dropped here changes that count.
        SavedGame.SetInts(prefs, ("Level", 9), ("TotalScore", 77_000), ("privacy", 1), ("firsttime", 1));
        // The bytes are copied before the owner and the mode change, while the file is still
        // readable as it was created.
        byte[] before = File.ReadAllBytes(prefs);
        OtherUser.Own(_root);
        // The mode is read as octal: "444" gives 4*64 + 4*8 + 4 = 292, read for owner, group and
        // others with no write bit, and "000" gives no access at all.
        File.SetUnixFileMode(prefs, (UnixFileMode)Convert.ToInt32(mode, 8));

        var run = OtherUser.Run(GameProcess.GameDll, "--headless", "--frames", "30", "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Contains(said, run.Errors);
        Assert.Contains(then, run.Errors);
        Assert.Equal(before, File.ReadAllBytes(prefs));
        Assert.Empty(Directory.GetFiles(data, "*damaged*"));
    }

    [Fact]
    public void A_second_game_on_the_same_folder_is_told_and_leaves_the_first_games_log_alone()
    {
        string data = Path.Combine(_root, "data");
        // The frame count is large enough to keep the first game running throughout the test; it
        // is ended by Kill, not by reaching its last frame.
        using var first = StartHeadless(data, "--frames", "100000000");
        string firstLog = Path.Combine(data, "aerlume.log");
        var waited = Stopwatch.StartNew();
        while (!Logged(firstLog, "Aerlume starting") && waited.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(100);
        // The wait ends on the log line or after 60 seconds, so this check tells a started game
        // from a timeout.
        Assert.True(Logged(firstLog, "Aerlume starting"), "the first game did not start");
        try
        {
            var second = GameProcess.RunDirect(_root, display: null, "--headless", "--frames", "30", "--data-dir", data);
            Assert.Equal(0, second.ExitCode);
            Assert.Contains("in use by another running game", second.Errors);
            string secondLog = File.ReadAllText(Path.Combine(data, "aerlume-2.log"));
            Assert.Contains("in use by another running game", secondLog);
            // The start line must still be there, which shows that the second game did not empty
            // or replace the first one's log.
            Assert.Contains("Aerlume starting", Shared(firstLog));
            Assert.DoesNotContain("in use by another", Shared(firstLog));
        }
        finally
        {
            first.Kill();
            // Kill only asks for the end; waiting for it lets the process release its files before
            // Dispose deletes the folder.
            first.WaitForExit();
        }
    }

    [WindowFact]
    public void A_screenshot_that_could_not_be_written_fails_the_run_even_over_an_older_picture()
    {
        // The picture format comes from the name: one that no encoder knows cannot be written.
        string shot = Path.Combine(_root, "shot.unknown");
        // With a file already at the path, its mere presence could pass for success, so the exit
        // code has to reflect this run's own write.
        File.WriteAllText(shot, "an older file");
        var run = GameProcess.RunInWindow(_root, "--frames", "3", "--screenshot", shot);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("No screenshot was written", run.Errors);
    }

    /// <summary>
    /// Returns while the game is still running, so the caller owns the process and has to stop and
    /// dispose it.
    /// </summary>
    private Process StartHeadless(string data, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(GameProcess.GameDll);
        start.ArgumentList.Add("--headless");
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(data);
        foreach (var a in args) start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        // The output is read and dropped: a redirected pipe that nobody empties fills up and then
        // blocks the game on its next write.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>
    /// A log that does not exist yet counts as not logged, so polling can begin before the game has
    /// created it.
    /// </summary>
    private static bool Logged(string log, string text) => File.Exists(log) && Shared(log).Contains(text);

    // The running game holds its log for itself; a plain read with no lock of its own still sees it.
    private static string Shared(string path)
    {
        using var stream = new FileStream(path, new FileStreamOptions { Mode = FileMode.Open, Access = FileAccess.Read, Share = FileShare.ReadWrite | FileShare.Delete });
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static int ReadInt(string prefs, string key)
    {
        // Read-only mode makes a missing prefs.db an error instead of creating an empty one, and
        // without pooling the file is closed on return.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = prefs, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM prefs WHERE key = $key;";
        command.Parameters.AddWithValue("$key", key);
        // ExecuteScalar gives null for a missing key and Convert turns that into 0, so a missing
        // key and a stored 0 look alike; the callers expect 1 and 5050.
        return Convert.ToInt32(command.ExecuteScalar());
    }
}
