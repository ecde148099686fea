/*
 * Tests how web links are opened, how the links file is loaded and how the machine's memory size
 * is read. LinkOpener takes a delegate in place of starting a process, so the tests capture the
 * start info and nothing is launched. Link files are written to temporary folders, and each broken
 * one must give a single problem naming the file and, where there is one, the field.
 */
using System.ComponentModel;
using System.Diagnostics;
using Aerlume.Data;
using Aerlume.Frontend;
using Aerlume.Platform.Services;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Frontend;

public class LinkServiceTests
{
    /// <summary>
    /// An address passes only if it is absolute, uses http or https in any letter case, and holds
    /// no space or line break. Text such as "--help" is refused, so it cannot reach the program as
    /// an option.
    /// </summary>
    [Theory]
    [InlineData("https://aerlume.example/store", true)]
    [InlineData("http://aerlume.example/privacy?x=1&y=2", true)]
    [InlineData("HTTPS://AERLUME.EXAMPLE/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://aerlume.example/", false)]
    [InlineData("https://aerlume.example/a b", false)]
    [InlineData("https://aerlume.example/\n--new-window", false)]
    [InlineData("--help", false)]
    [InlineData("aerlume.example", false)]
    [InlineData("", false)]
    public void OnlyWebAddressesReachTheOpenerAsOneArgument(string address, bool opened)
    {
        // The opener is not handed this fixture, yet its refusals are read from the fixture's log,
        // so the fixture must exist before Open is called.
        using var f = new EngineFixture();
        var started = new List<ProcessStartInfo>();
        var opener = new LinkOpener(info => { started.Add(info); return true; });

        Assert.Equal(opened, opener.Open(address));

        if (!opened)
        {
            Assert.Empty(started);
            Assert.Contains(f.LogSink.Messages, m => m.StartsWith("Link not opened", StringComparison.Ordinal));
            return;
        }
        var info = Assert.Single(started);
        Assert.Equal(LinkOpener.OpenerProgram, info.FileName);
        // Without the shell, and with the address in ArgumentList, an "&" in a query stays inside
        // the one argument. Arguments must be empty, since .NET refuses to start a process that
        // sets both.
        Assert.False(info.UseShellExecute);
        Assert.Equal(new Uri(address).AbsoluteUri, Assert.Single(info.ArgumentList));
        Assert.Equal("", info.Arguments);
    }

    /// <summary>
    /// The program gets the parsed address and not the typed text: the host is in lower case, "é"
    /// becomes its UTF-8 bytes C3 A9 in percent form, and "a/../b" shrinks to "b".
    /// </summary>
    [Theory]
    [InlineData("HTTPS://AERLUME.EXAMPLE/", "https://aerlume.example/")]
    [InlineData("https://aerlume.example/caf\u00e9?q=\u00fc", "https://aerlume.example/caf%C3%A9?q=%C3%BC")]
    [InlineData("https://aerlume.example/a/../b", "https://aerlume.example/b")]
    public void TheOpenerGetsTheCheckedAddressInItsEscapedForm(string address, string passed)
    {
        using var f = new EngineFixture();
        var started = new List<ProcessStartInfo>();
        Assert.True(new LinkOpener(info => { started.Add(info); return true; }).Open(address));
        Assert.Equal(passed, Assert.Single(Assert.Single(started).ArgumentList));
    }

    /// <summary>
    /// Process.Start throws Win32Exception when the program cannot be found. Open must turn that
    /// into false and a log line that keeps the system's reason.
    /// </summary>
    [Fact]
    public void AMissingOpenerIsReportedNotThrown()
    {
        using var f = new EngineFixture();
        var opener = new LinkOpener(_ => throw new Win32Exception(2, "No such file or directory"));
        Assert.False(opener.Open("https://aerlume.example/store"));
        Assert.Contains(f.LogSink.Messages, m => m.Contains("could not start", StringComparison.Ordinal) && m.Contains("No such file", StringComparison.Ordinal));
    }

    /// <summary>
    /// Kilobytes are divided by 1024 and rounded down: 24680644 / 1024 is about 24102.2, giving
    /// 24102. The line may stand anywhere in the text, and a missing or unreadable figure gives 0.
    /// </summary>
    [Theory]
    [InlineData("MemTotal:       24680644 kB\nMemFree: 1 kB\n", 24102)]
    [InlineData("MemFree: 1 kB\nMemTotal: 2097152 kB", 2048)]
    [InlineData("MemFree: 1 kB\n", 0)]
    [InlineData("MemTotal: lots kB\n", 0)]
    public void MemoryIsReadFromMeminfo(string text, int megabytes) => Assert.Equal(megabytes, DeviceInfo.ParseMeminfo(text));

    [Fact]
    public void ThisMachineReportsItsMemory() => Assert.True(DeviceInfo.System.SystemMemorySizeMb > 0);

    [Fact]
    public void TheShippedLinksLoad()
    {
        var links = MenuLinks.Load(ContentSet.ShippedDirectory);
        Assert.True(LinkOpener.IsOpenable(links.StoreListing));
        Assert.True(LinkOpener.IsOpenable(links.DeveloperPage));
        Assert.True(LinkOpener.IsOpenable(links.PrivacyPolicy));
    }

    /// <summary>
    /// A wrong value names its field. When the text does not parse, or is not an object, no single
    /// field is to blame and the field is null.
    /// </summary>
    [Theory]
    [InlineData("""{"storeListing":"https://a.example/","developerPage":"https://b.example/"}""", "privacyPolicy", "is missing")]
    [InlineData("""{"storeListing":"https://a.example/","developerPage":"file:///x","privacyPolicy":"https://c.example/"}""", "developerPage", "not an http or https address")]
    [InlineData("""{"storeListing":7,"developerPage":"https://b.example/","privacyPolicy":"https://c.example/"}""", "storeListing", "not a string")]
    [InlineData("""{"storeListing":""", null, "not valid JSON")]
    [InlineData("""[]""", null, "expected an object")]
    public void BrokenLinkFilesNameTheFileAndField(string json, string? field, string said)
    {
        var folder = Directory.CreateTempSubdirectory("aerlume-links").FullName;
        File.WriteAllText(Path.Combine(folder, MenuLinks.FileName), json);
        try
        {
            var problem = Assert.Single(Assert.Throws<ContentException>(() => MenuLinks.Load(folder)).Problems);
            Assert.Equal((MenuLinks.FileName, field), (problem.File, problem.Field));
            Assert.Contains(said, problem.Text);
        }
        finally
        {
            // Runs even when an assertion fails, so no temporary folder is left behind.
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void AMissingLinkFileIsNamed()
    {
        var folder = Directory.CreateTempSubdirectory("aerlume-links").FullName;
        // Creating a folder and deleting it again gives a unique path that does not exist.
        Directory.Delete(folder);
        var e = Assert.Throws<ContentException>(() => MenuLinks.Load(folder));
        Assert.StartsWith("links.json: file not found", Assert.Single(e.Errors));
        Assert.Contains(folder, e.Message);
    }
}
