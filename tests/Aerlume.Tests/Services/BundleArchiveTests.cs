/*
 * Exercises BundleArchive against real files in a temporary folder: unpacking, checking an
 * installed bundle again, and writing. The refusal test asks Make for an archive with one named
 * defect, unpacks it under small limits, and expects a BundleException that gives the reason and
 * leaves no files behind. Make builds on TestBundles, or on WithManifest when the manifest itself
 * has to be wrong. The remaining tests start from good content and check the round trip, a file
 * replaced after installation, and repeatable output. Files placed outside the temporary folder
 * are tracked in fields so that Dispose can remove them.
 */
using System.Text;
using Aerlume.Platform.Services;

namespace Aerlume.Tests.Services;

public sealed class BundleArchiveTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("aerlume-archive-").FullName;
    /// <summary>
    /// A bare name, not a path, because the archive entries put different prefixes in front of it.
    /// The GUID keeps runs that share the system's temporary folder apart.
    /// </summary>
    private readonly string _outside = $"aerlume-outside-{Guid.NewGuid():N}.txt";
    private readonly string _pipe = Path.Combine(Path.GetTempPath(), $"aerlume-pipe-{Guid.NewGuid():N}");
    private readonly string _known = Path.Combine(Path.GetTempPath(), $"aerlume-known-{Guid.NewGuid():N}.txt");

    private string Cache => Path.Combine(_root, "cache");

    /// <summary>
    /// xUnit makes a new instance for each test case, so this runs after each row of the theory
    /// too. File.Delete does nothing when the file is absent, which is the usual case for the three
    /// paths outside the root.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(_root, recursive: true);
        File.Delete(Path.Combine(Path.GetTempPath(), _outside));
        File.Delete(_pipe);
        File.Delete(_known);
    }

    /// <summary>
    /// The first value picks an arm of Make, so a new row needs a matching arm there. The second is
    /// a fragment of the expected message, cut short where the rest holds a temporary path or a
    /// random name.
    /// </summary>
    [Theory]
    [InlineData("zip-slip", "whose path leaves the bundle folder (../../")]
    [InlineData("zip-slip inside a folder", "whose path leaves the bundle folder (layouts/../../../")]
    [InlineData("backslash climb", "whose path leaves the bundle folder (..\\")]
    [InlineData("absolute path", "an entry with an absolute path (/")]
    [InlineData("link", "holds a link (layouts/shortcut)")]
    [InlineData("oversize", "unpacks to more than the 4096 bytes a bundle may hold")]
    [InlineData("too many entries", "holds 6 entries, more than the 5 a bundle may hold")]
    [InlineData("corrupt", "is not a readable archive")]
    [InlineData("no manifest", "has no manifest.json")]
    [InlineData("wrong checksum", "levels.json does not match its checksum in the manifest")]
    [InlineData("no scene", "names no scene")]
    [InlineData("file the manifest does not list", "holds extra.json, which its manifest does not list")]
    [InlineData("other version", "is version 2, not the version 1 asked for")]
    [InlineData("manifest names a system file with its true checksum", "manifest.json lists \"/")]
    [InlineData("manifest names the zero device", "manifest.json lists \"/dev/zero\", an absolute path")]
    [InlineData("manifest names a pipe", "an absolute path")]
    [InlineData("manifest lists a file twice", "manifest.json lists \"levels.json\" more than once")]
    [InlineData("manifest lists a file in two spellings", "manifest.json lists \"Levels.json\" more than once")]
    [InlineData("manifest lists a file it does not hold", "lacks layouts/level-02.json, which its manifest lists")]
    public async Task ABadArchiveIsRefusedWithItsReasonAndLeavesNothingBehind(string kind, string reason)
    {
        string archive = Path.Combine(_root, "in.bundle");
        File.WriteAllBytes(archive, Make(kind));
        string target = Path.Combine(Cache, "v1");
        // Small enough to cross with tiny archives: five files and the manifest make 6 entries
        // against 5, and one file of 5000 characters passes 4096 bytes.
        var limits = new BundleLimits { MaxEntries = 5, MaxUnpackedBytes = 4096 };

        // A manifest that names a device or a pipe must not keep the check reading or waiting.
        var unpack = Task.Run(() => BundleArchive.Unpack(archive, target, limits, expectedVersion: 1));
        // WhenAny hands back whichever task ended first, so an unpack that hangs fails here after
        // ten seconds instead of blocking the test run. A task that threw counts as ended too; its
        // exception surfaces only when it is awaited below.
        Assert.Same(unpack, await Task.WhenAny(unpack, Task.Delay(TimeSpan.FromSeconds(10))));
        var refused = await Assert.ThrowsAsync<BundleException>(() => unpack);

        Assert.Contains(reason, refused.Message);
        // The reason has to stay on a single line and open with the archive's file name, even when
        // it quotes a name taken from the archive.
        Assert.DoesNotContain('\n', refused.Message);
        Assert.StartsWith("in.bundle", refused.Message);
        Assert.False(Directory.Exists(target));
        // This catches the absolute path, which points straight into the temporary folder. From
        // cache/v1 the climbing names lead only as far as the root, so the listing below catches
        // those.
        Assert.False(File.Exists(Path.Combine(Path.GetTempPath(), _outside)));
        // Only files are listed, so an empty cache folder may remain, but a half-unpacked file may
        // not.
        Assert.Equal(["in.bundle"], Directory.EnumerateFiles(_root, "*", SearchOption.AllDirectories).Select(Path.GetFileName));
    }

    [Fact]
    public void AGoodArchiveUnpacksAndPassesItsCheck()
    {
        string archive = Path.Combine(_root, "in.bundle");
        File.WriteAllBytes(archive, TestBundles.Small(version: 3));
        string target = Path.Combine(Cache, "v3");

        var manifest = BundleArchive.Unpack(archive, target, new BundleLimits(), expectedVersion: 3);

        Assert.Equal(3, manifest.Version);
        Assert.Equal(["scenes/GameScene.scene"], manifest.Scenes);
        Assert.Equal("[]", File.ReadAllText(Path.Combine(target, "layouts", "level-01.json")));
        // Check reads the installed folder afresh, so equal JSON shows that the files on disk
        // still bear out the manifest Unpack returned.
        Assert.Equal(manifest.ToJson(), BundleArchive.Check(target, "again", 3).ToJson());
    }

    [Fact]
    public void AnInstalledFileSwappedForALinkOutOfTheFolderIsRefused()
    {
        string archive = Path.Combine(_root, "in.bundle");
        File.WriteAllBytes(archive, TestBundles.Small(version: 1));
        string target = Path.Combine(Cache, "v1");
        BundleArchive.Unpack(archive, target, new BundleLimits(), expectedVersion: 1);
        // The same bytes outside, so only where the file lies can tell them apart.
        File.WriteAllText(_known, "{}");
        // The link cannot be created while a file of that name exists. The checksum still matches
        // through the link, so the refusal has to come from where the path leads.
        File.Delete(Path.Combine(target, "levels.json"));
        File.CreateSymbolicLink(Path.Combine(target, "levels.json"), _known);

        var refused = Assert.Throws<BundleException>(() => BundleArchive.Check(target, "the cached bundle v1", 1));

        Assert.Contains("lists \"levels.json\", which leads out of the bundle folder", refused.Message);
    }

    [Fact]
    public void TheSameContentMakesTheSameArchiveByteForByte()
    {
        string source = Path.Combine(_root, "content");
        Directory.CreateDirectory(Path.Combine(source, "layouts"));
        File.WriteAllText(Path.Combine(source, "levels.json"), "{\"a\": 1}");
        File.WriteAllText(Path.Combine(source, "layouts", "level-01.json"), "[]");
        string a = Path.Combine(_root, "a.bundle"), b = Path.Combine(_root, "b.bundle");
        // The two calls differ only in the order of the file names, so Write has to settle the
        // entry order itself for the bytes to agree.
        BundleArchive.Write(a, source, ["levels.json", "layouts/level-01.json"], 1, ["scenes/GameScene.scene"]);
        BundleArchive.Write(b, source, ["layouts/level-01.json", "levels.json"], 1, ["scenes/GameScene.scene"]);
        Assert.Equal(File.ReadAllBytes(a), File.ReadAllBytes(b));
    }

    /// <summary>
    /// Only the chosen arm runs, so the pipe and the outside file are created just for the kinds
    /// that need them. The climbing entries are missing from the manifest as well, yet the expected
    /// reason is the path: the order in which Unpack reports problems is part of what the rows pin
    /// down. An unknown kind throws, so a mistyped row cannot pass.
    /// </summary>
    private byte[] Make(string kind)
    {
        string[] scene = ["scenes/GameScene.scene"];
        return kind switch
        {
            "zip-slip" => TestBundles.Zip(z => { TestBundles.AddWithManifest(z, 1, scene); TestBundles.Add(z, "../../" + _outside, "x"); }),
            "zip-slip inside a folder" => TestBundles.Zip(z => { TestBundles.AddWithManifest(z, 1, scene); TestBundles.Add(z, "layouts/../../../" + _outside, "x"); }),
            "backslash climb" => TestBundles.Zip(z => { TestBundles.AddWithManifest(z, 1, scene); TestBundles.Add(z, "..\\..\\" + _outside, "x"); }),
            "absolute path" => TestBundles.Zip(z => { TestBundles.AddWithManifest(z, 1, scene); TestBundles.Add(z, Path.Combine(Path.GetTempPath(), _outside), "x"); }),
            "link" => TestBundles.Zip(z => { TestBundles.AddWithManifest(z, 1, scene); TestBundles.Add(z, "layouts/shortcut", "/etc/passwd", unixMode: 0xA1FF); }),
            "oversize" => TestBundles.Zip(z => TestBundles.AddWithManifest(z, 1, scene, ("levels.json", new string('x', 5000)))),
            "too many entries" => TestBundles.Zip(z => TestBundles.AddWithManifest(z, 1, scene,
                ("a.json", "1"), ("b.json", "2"), ("c.json", "3"), ("d.json", "4"), ("e.json", "5"))),
            "corrupt" => Encoding.ASCII.GetBytes("PK\u0003\u0004 this is not the rest of an archive"),
            "no manifest" => TestBundles.Zip(z => TestBundles.Add(z, "levels.json", "{}")),
            "wrong checksum" => TestBundles.Zip(z =>
            {
                // The manifest is built directly so that its checksum can disagree with the
                // content. The file is listed and present, which leaves the checksum as the only
                // thing to refuse.
                TestBundles.Add(z, BundleManifest.FileName, new BundleManifest(1, scene, new Dictionary<string, string> { ["levels.json"] = new string('0', 64) }).ToJson());
                TestBundles.Add(z, "levels.json", "{}");
            }),
            "no scene" => TestBundles.Zip(z => TestBundles.AddWithManifest(z, 1, [], ("levels.json", "{}"))),
            "file the manifest does not list" => TestBundles.Zip(z => { TestBundles.AddWithManifest(z, 1, scene, ("levels.json", "{}")); TestBundles.Add(z, "extra.json", "{}"); }),
            "other version" => TestBundles.Small(version: 2),
            "manifest names a system file with its true checksum" => WithManifest(("levels.json", "{}"), (Known("secret"), BundleManifest.Hash(new MemoryStream("secret"u8.ToArray())))),
            "manifest names the zero device" => WithManifest(("levels.json", "{}"), ("/dev/zero", new string('0', 64))),
            "manifest names a pipe" => WithManifest(("levels.json", "{}"), (Pipe(), new string('0', 64))),
            "manifest lists a file twice" => WithManifest(("levels.json", "{}"), ("levels.json", null)),
            "manifest lists a file in two spellings" => WithManifest(("levels.json", "{}"), ("Levels.json", null)),
            "manifest lists a file it does not hold" => WithManifest(("levels.json", "{}"), ("layouts/level-02.json", new string('0', 64))),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
        };
    }

    /// <summary>
    /// An archive holding <paramref name="held"/> under a hand-written manifest that lists it with its
    /// true checksum and then <paramref name="listed"/> (a null checksum repeats the held file's).
    /// </summary>
    private static byte[] WithManifest((string Name, string Text) held, (string Path, string? Hash) listed)
    {
        string hash = BundleManifest.Hash(new MemoryStream(Encoding.UTF8.GetBytes(held.Text)));
        // Written as text because a dictionary could not hold levels.json twice. With three dollar
        // signs only triple braces interpolate, so single ones stay JSON. Names go in unescaped
        // and must not contain quotes or backslashes.
        string json = $$$"""{"version": 1, "scenes": ["scenes/GameScene.scene"], "files": {"{{{held.Name}}}": "{{{hash}}}", "{{{listed.Path}}}": "{{{listed.Hash ?? hash}}}"}}""";
        return TestBundles.Zip(z => { TestBundles.Add(z, BundleManifest.FileName, json); TestBundles.Add(z, held.Name, held.Text); });
    }

    /// <summary>A file outside any bundle whose contents a bundle source might guess.</summary>
    private string Known(string text)
    {
        // The caller hashes the same text for the manifest, so the two must stay equal for the
        // checksum to be true.
        File.WriteAllText(_known, text);
        return _known;
    }

    /// <summary>
    /// Opening a named pipe for reading waits until something opens it for writing, and nothing
    /// here does, so an unpack that followed the manifest's path would hang and trip the ten-second
    /// limit. Needs the mkfifo program on the machine.
    /// </summary>
    private string Pipe()
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", _pipe);
        mkfifo.WaitForExit();
        // Without a real pipe the row would no longer test for the hang, so a failed mkfifo stops
        // the test here.
        Assert.Equal(0, mkfifo.ExitCode);
        return _pipe;
    }
}
