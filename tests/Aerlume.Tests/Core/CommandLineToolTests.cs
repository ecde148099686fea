/*
 * Runs the bundle writer through Program.Main and the analytics summary through
 * AnalyticsSummary.Print, then checks exit codes, messages and what is left on disk. Each test
 * builds its targets under one temporary folder, which Dispose removes with all it holds. Pipes
 * and device nodes come from external command-line tools by way of Make, and Link puts a symbolic
 * link in front of such a target.
 */
using System.Diagnostics;
using Aerlume.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Aerlume.Tests.Core;

/// <summary>The one-shot commands of the command line (--make-bundle, --analytics-summary) on odd targets.</summary>
public sealed class CommandLineToolTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("aerlume-tools-").FullName;

    public void Dispose()
    {
        // A pooled SQLite connection can keep its database file open after it is disposed, and on
        // Windows an open file blocks the folder's removal, so the pools are emptied first.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_root, recursive: true);
    }

    [Theory]
    [InlineData("an empty path", "needs a file path")]
    [InlineData("a folder", "is a folder, not a file")]
    [InlineData("a pipe", "is a device, a pipe or a socket, not a file")]
    [InlineData("a device node", "is a device, a pipe or a socket, not a file")]
    [InlineData("a link to a pipe", "is a device, a pipe or a socket, not a file")]
    public void A_bundle_is_written_only_to_a_new_or_regular_file(string kind, string said)
    {
        // The last arm serves "a link to a pipe", so a new kind added above without an arm of its
        // own would run as the link case.
        string target = kind switch
        {
            "an empty path" => "",
            "a folder" => Directory.CreateDirectory(Path.Combine(_root, "folder")).FullName,
            "a pipe" => Make("mkfifo", Path.Combine(_root, "pipe")),
            "a device node" => Make("mknod", Path.Combine(_root, "null"), "c", "1", "3"),
            _ => Link(Make("mkfifo", Path.Combine(_root, "pipe"))),
        };
        // Links are not followed, so in the link case both readings describe the link itself, and
        // a regular file put in its place would show. An empty path has nothing to inspect, and
        // the later comparison skips it.
        var before = target.Length == 0 ? PathKind.Missing : PathKinds.Of(target, followLinks: false);
        var errors = new StringWriter();
        var saved = Console.Error;
        int code;
        // Console.Error is shared by the whole process; unless it is put back even when Main
        // throws, later output would go to this writer.
        Console.SetError(errors);
        try
        {
            code = Program.Main(["--make-bundle", target]);
        }
        finally
        {
            Console.SetError(saved);
        }

        Assert.Equal(2, code);
        Assert.Contains(said, errors.ToString());
        if (target.Length > 0) Assert.Equal(before, PathKinds.Of(target, followLinks: false));
        // A refusal must not leave a partly written temporary file behind.
        Assert.Empty(Directory.EnumerateFiles(_root, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_bundle_replaces_a_regular_file_and_makes_a_new_one()
    {
        string old = Path.Combine(_root, "old.bundle");
        File.WriteAllText(old, "an older bundle");
        Assert.Equal(0, Program.Main(["--make-bundle", old]));
        Assert.Equal(0, Program.Main(["--make-bundle", Path.Combine(_root, "new.bundle")]));
        // Equal bytes show that nothing of the older text survived in the replaced file.
        Assert.Equal(File.ReadAllBytes(old), File.ReadAllBytes(Path.Combine(_root, "new.bundle")));
    }

    [Fact]
    public void The_summary_counts_a_row_without_a_name_and_refuses_a_folder()
    {
        string store = Path.Combine(_root, "analytics.db");
        // With pooling off, the file is closed when this block ends, before the summary opens it.
        using (var connection = new SqliteConnection($"Data Source={store};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // Level1StartF appears twice and NULL once, so "3 in all, 2 names" holds only if the
            // nameless row forms a group of its own.
            command.CommandText = "CREATE TABLE events (id INTEGER PRIMARY KEY, name TEXT, time_ms INTEGER);"
                + "INSERT INTO events (name, time_ms) VALUES ('Level1StartF', 1), (NULL, 2), ('Level1StartF', 3);";
            command.ExecuteNonQuery();
        }
        var output = new StringWriter();
        var errors = new StringWriter();

        Assert.Equal(0, AnalyticsSummary.Print(_root, output, errors));
        Assert.Contains("3 in all, 2 names", output.ToString());
        Assert.Contains("1  (no name)", output.ToString());

        // Print takes the folder that contains analytics.db, so the parent is passed and the
        // store's own name leads to a folder.
        string folder = Directory.CreateDirectory(Path.Combine(_root, "as-folder", "analytics.db")).Parent!.FullName;
        Assert.Equal(1, AnalyticsSummary.Print(folder, output, errors));
        Assert.Contains("is not a readable analytics store: it is a folder", errors.ToString());
    }

    private static string Make(string tool, string path, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardError = true };
        // The path goes before the extra arguments because mknod takes the name first, then type
        // and device numbers.
        start.ArgumentList.Add(path);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{tool} could not make {path}: {process.StandardError.ReadToEnd()}");
        return path;
    }

    private string Link(string target)
    {
        string link = Path.Combine(_root, "link");
        File.CreateSymbolicLink(link, target);
        return link;
    }
}
