/*
 * Runs BundleDownloader against a loopback HTTP server and a temporary folder, and checks both the
 * request's result and what is left on disk. xUnit builds a new instance of the class for each
 * test, so the server, the root folder and the cache are never shared between tests. A typical
 * test serves a body or writes a local archive, runs a request through Fetch, then compares the
 * cache folder's entries with the versions that should be installed. Making a second downloader
 * over the same folder plays the part of a restarted or second game, because only the disk carries
 * over. The failure tests install version 1 first and ask for version 2, so they can show that the
 * old bundle survives.
 */
using Aerlume.Platform.Services;

namespace Aerlume.Tests.Services;

public sealed class BundleDownloaderTests : IDisposable
{
    /// <summary>
    /// An upper bound on waiting, not an expected duration: a request that hangs fails its test
    /// instead of stalling the whole run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private readonly string _root = Directory.CreateTempSubdirectory("aerlume-downloads-").FullName;
    private readonly LoopbackServer _server = new();
    /// <summary>
    /// With automatic redirects off, the handler hands a redirect answer back as it is. Following
    /// or refusing it is then decided by the code under test, which the redirect tests depend on.
    /// </summary>
    private readonly NetworkAccess _network = new(() => NetworkReachability.ReachableViaLocalAreaNetwork, new SocketsHttpHandler { AllowAutoRedirect = false });

    /// <summary>
    /// One level below the root, so local archives and anything that escapes from an unpack folder
    /// land beside the cache and do not show up in CacheEntries.
    /// </summary>
    private string Cache => Path.Combine(_root, "bundles");

    public void Dispose()
    {
        _server.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Each call makes a new instance over the same folder, so a bundle found by a later call was
    /// found on disk and not in an earlier instance's memory.
    /// </summary>
    private BundleDownloader Downloader(BundleLimits? limits = null) => new(Cache, _network, limits);

    /// <summary>
    /// Asserts only that the request ended, whether well or badly, so callers must check Result
    /// themselves. The version decides the installed folder's name: version 2 ends up in "v2".
    /// </summary>
    private static BundleRequest Fetch(BundleDownloader downloader, string url, int version = 1)
    {
        var request = downloader.GetAssetBundle(url, version).SendWebRequest();
        Assert.True(request.Wait(Patience), "the request did not end");
        return request;
    }

    /// <summary>Only the installed bundles: no half downloads or half unpacked folders.</summary>
    private string[] CacheEntries() =>
        Directory.Exists(Cache) ? Directory.EnumerateFileSystemEntries(Cache).Select(e => Path.GetFileName(e)).Order().ToArray() : [];

    [Fact]
    public void AGoodBundleIsFetchedOpenedAndThenUsedFromTheCache()
    {
        _server.Serve("/content.bundle", TestBundles.Shipped);
        var downloader = Downloader();

        var first = Fetch(downloader, _server.Url("/content.bundle"));
        Assert.Equal(BundleRequestResult.Success, first.Result);
        Assert.False(first.FromCache);
        Assert.Equal(1f, first.Progress);
        Assert.Equal(["scenes/GameScene.scene"], first.Bundle!.GetAllScenePaths());
        Assert.True(File.Exists(Path.Combine(first.Bundle.Directory, "layouts", "level-29.json")));
        Assert.Equal(["v1"], CacheEntries());

        // A new downloader asks for the same address and version. The server's hit count staying
        // at 1 proves that the answer came from disk without a request.
        var again = Fetch(Downloader(), _server.Url("/content.bundle"));
        Assert.Equal(BundleRequestResult.Success, again.Result);
        Assert.True(again.FromCache);
        Assert.Equal(1, _server.Hits("/content.bundle"));
    }

    [Fact]
    public void ARedirectToAnotherHttpAddressIsFollowed()
    {
        _server.Serve("/content.bundle", TestBundles.Small(version: 1));
        _server.ServeRedirect("/old", "/content.bundle");
        var request = Fetch(Downloader(), _server.Url("/old"));
        Assert.Equal(BundleRequestResult.Success, request.Result);
        // The hit on the target shows that a second request was really made after the redirect
        // answer.
        Assert.Equal(1, _server.Hits("/content.bundle"));
    }

    [Fact]
    public void ASlowDownloadReportsItsRealProgress()
    {
        var body = TestBundles.Shipped;
        // The chunk size is just over an eighth of the body, so it goes out in at most eight
        // pieces: 8000 bytes would give chunks of 1001, seven full ones and a last one of 993. The
        // pauses between them are long beside the 5 ms polling below, so the loop can see the
        // steps in between.
        _server.Serve("/slow.bundle", body, chunk: body.Length / 8 + 1, pause: TimeSpan.FromMilliseconds(60));
        var request = Downloader().GetAssetBundle(_server.Url("/slow.bundle"), 1).SendWebRequest();
        var seen = new List<float>();
        while (!request.IsDone)
        {
            seen.Add(request.Progress);
            Thread.Sleep(5);
        }
        Assert.Equal(BundleRequestResult.Success, request.Result);
        // Zero and one are dropped because a download that only jumped from start to end would
        // show those too. Asking for three distinct values leaves room for steps the polling
        // missed.
        var between = seen.Where(p => p > 0f && p < 1f).Distinct().ToArray();
        Assert.True(between.Length >= 3, $"progress seen: {string.Join(", ", seen.Distinct())}");
        // Distinct keeps the order of first sight, so equality with the sorted list means that
        // progress never went backwards.
        Assert.Equal(between.Order(), between);
    }

    /// <summary>
    /// Each row names a way to fail, the result it must map to and a piece of the message. A bad
    /// status is a protocol error, a broken transfer a connection error, and content or a redirect
    /// that is refused a data processing error.
    /// </summary>
    [Theory]
    [InlineData("failing", BundleRequestResult.ProtocolError, "answered 503")]
    [InlineData("missing", BundleRequestResult.ProtocolError, "answered 404")]
    [InlineData("truncated", BundleRequestResult.ConnectionError, "/b failed (")]
    [InlineData("hostile", BundleRequestResult.DataProcessingError, "whose path leaves the bundle folder")]
    [InlineData("garbage", BundleRequestResult.DataProcessingError, "is not a readable archive")]
    [InlineData("too big", BundleRequestResult.DataProcessingError, "is 5000 bytes, more than the 4096 a bundle may be")]
    [InlineData("redirected to file:", BundleRequestResult.DataProcessingError, "/b redirects to file:///etc/passwd, which is not an http or https address; the redirect is refused")]
    [InlineData("redirected to ftp:", BundleRequestResult.DataProcessingError, "/b redirects to ftp://127.0.0.1/content.bundle, which is not an http or https address; the redirect is refused")]
    public void AFailedFetchSaysWhyAndLeavesTheCacheAsItWas(string kind, BundleRequestResult result, string reason)
    {
        // Version 1 goes in under the default limits, so there is an installed bundle that the
        // failing fetch of version 2 could damage.
        var good = Fetch(Downloader(), WriteLocal(TestBundles.Small(version: 1)));
        Assert.Equal(BundleRequestResult.Success, good.Result);
        var body = TestBundles.Small(version: 2);
        // "missing" has no case: nothing is served at /b, and the server's own 404 is the failure
        // wanted.
        switch (kind)
        {
            case "failing": _server.Serve("/b", body, status: 503); break;
            case "truncated": _server.Serve("/b", body, cutAfter: body.Length / 2); break;
            // Unpacking happens in a folder directly inside the cache, so two steps up from there
            // is the root. If the entry were written, it would appear as escaped.txt in the root,
            // which is where the check below looks.
            case "hostile": _server.Serve("/b", TestBundles.Zip(z => TestBundles.Add(z, "../../escaped.txt", "x"))); break;
            case "garbage": _server.Serve("/b", "not an archive at all"u8.ToArray()); break;
            case "too big": _server.Serve("/b", new byte[5000]); break;
            case "redirected to file:": _server.ServeRedirect("/b", "file:///etc/passwd"); break;
            case "redirected to ftp:": _server.ServeRedirect("/b", "ftp://127.0.0.1/content.bundle"); break;
        }

        // The 4096 limit is what makes the 5000 byte body too big. Asking for version 2 keeps the
        // installed version 1 from answering the request.
        var request = Fetch(Downloader(new BundleLimits { MaxArchiveBytes = 4096 }), _server.Url("/b"), version: 2);

        Assert.Equal(result, request.Result);
        Assert.Contains(reason, request.Error);
        // The player's log names the address, not the cache's temporary file.
        Assert.DoesNotContain(".download-", request.Error);
        Assert.Null(request.Bundle);
        Assert.Equal(["v1"], CacheEntries());
        Assert.False(File.Exists(Path.Combine(_root, "escaped.txt")));
        Assert.NotNull(Downloader().OpenInstalled(1, out _));
    }

    [Fact]
    public void ACancelledDownloadLeavesTheOldBundleUsableAndNothingHalfWritten()
    {
        Assert.Equal(BundleRequestResult.Success, Fetch(Downloader(), WriteLocal(TestBundles.Small(version: 1))).Result);
        var body = TestBundles.Shipped;
        // The semaphore starts at zero, so the server is held after half the body until Release.
        // Progress can pass 0.3 but the download cannot finish, which makes the cancel land in the
        // middle of it.
        using var gate = new SemaphoreSlim(0);
        _server.Serve("/v2", body, cutAfter: body.Length / 2, gate: gate);
        var request = Downloader().GetAssetBundle(_server.Url("/v2"), 2).SendWebRequest();
        SpinWait.SpinUntil(() => request.Progress > 0.3f, Patience);
        // Proves that there is a partial file to clean up at this moment; without it the
        // empty-handed check at the end would show nothing.
        Assert.Single(Directory.EnumerateFiles(Cache, ".download-*"));

        // Disposing the request is how it is cancelled. Wait must still work afterwards and return
        // once the clean-up is over, since the cache is inspected right after.
        request.Dispose();
        Assert.True(request.Wait(Patience));
        gate.Release();

        Assert.Equal(BundleRequestResult.ConnectionError, request.Result);
        Assert.Contains("cancelled", request.Error);
        Assert.Equal(["v1"], CacheEntries());
        Assert.NotNull(Downloader().OpenInstalled(1, out _));
    }

    /// <summary>
    /// The counterpart of the killed-process test below: making a downloader sweeps leftovers, but
    /// a partial file whose download is still running must be spared.
    /// </summary>
    [Fact]
    public void ASecondGamesStartLeavesTheFirstGamesDownloadInFlightAlone()
    {
        var body = TestBundles.Shipped;
        _server.Serve("/slow.bundle", body, chunk: body.Length / 10 + 1, pause: TimeSpan.FromMilliseconds(80));
        var first = Downloader().GetAssetBundle(_server.Url("/slow.bundle"), 1).SendWebRequest();
        // Past 0.2 the partial file surely exists, and with about ten paused chunks enough of the
        // download remains for the sweep to happen during it.
        Assert.True(SpinWait.SpinUntil(() => first.Progress > 0.2f, Patience));

        // The second game's start-up sweeps the cache while the first still downloads into it.
        Downloader();

        Assert.Single(Directory.EnumerateFiles(Cache, ".download-*"));
        Assert.True(first.Wait(Patience));
        Assert.Equal(BundleRequestResult.Success, first.Result);
        Assert.Equal(["v1"], CacheEntries());
    }

    [Fact]
    public void WhatAKilledProcessLeftIsSweptAndTheOldBundleStillOpens()
    {
        Assert.Equal(BundleRequestResult.Success, Fetch(Downloader(), WriteLocal(TestBundles.Small(version: 1))).Result);
        // A killed game's lock file is left too, but nobody holds its lock any more.
        File.WriteAllText(Path.Combine(Cache, ".lock-0123"), "");
        // Together with the lock file and the two folders below, this gives the sweep a leftover
        // of each kind: a cut-off archive, a half-unpacked folder and a set-aside old bundle.
        File.WriteAllBytes(Path.Combine(Cache, ".download-0123.part"), TestBundles.Shipped[..1000]);
        Directory.CreateDirectory(Path.Combine(Cache, ".unpack-0123", "layouts"));
        Directory.CreateDirectory(Path.Combine(Cache, ".old-0123"));

        var reopened = Downloader();

        // Nothing has been called on the new downloader yet, so the constructor alone must have
        // done the sweep.
        Assert.Equal(["v1"], CacheEntries());
        Assert.NotNull(reopened.OpenInstalled(1, out _));
    }

    [Fact]
    public void ADamagedCachedBundleIsFetchedAgainWithANote()
    {
        _server.Serve("/content.bundle", TestBundles.Small(version: 1));
        var installed = Fetch(Downloader(), _server.Url("/content.bundle")).Bundle!;
        // The manifest still holds the checksum of the original "{}", so the changed text no
        // longer matches when the cached bundle is opened.
        File.WriteAllText(Path.Combine(installed.Directory, "levels.json"), "{\"tampered\": true}");

        var request = Fetch(Downloader(), _server.Url("/content.bundle"));

        Assert.Equal(BundleRequestResult.Success, request.Result);
        Assert.False(request.FromCache);
        Assert.Equal(2, _server.Hits("/content.bundle"));
        // The request succeeds all the same; the damage is reported in CacheNote and not as an
        // error.
        Assert.Contains("levels.json does not match its checksum", request.CacheNote);
        Assert.Equal("{}", File.ReadAllText(Path.Combine(installed.Directory, "levels.json")));
    }

    [Fact]
    public void ANewVersionReplacesTheOldOnceItIsWhole()
    {
        Assert.Equal(BundleRequestResult.Success, Fetch(Downloader(), WriteLocal(TestBundles.Small(version: 1))).Result);
        var request = Fetch(Downloader(), WriteLocal(TestBundles.Small(version: 2)), version: 2);
        Assert.Equal(BundleRequestResult.Success, request.Result);
        // Installing version 2 also removes version 1, so the cache ends with one bundle and not
        // two.
        Assert.Equal(["v2"], CacheEntries());
    }

    [Theory]
    [InlineData("path")]
    [InlineData("file uri")]
    [InlineData("file uri naming localhost")]
    public void ALocalAddressGoesTheSameWayAsAnHttpOne(string form)
    {
        string path = WriteLocal(TestBundles.Small(version: 1));
        var request = Fetch(Downloader(), form switch
        {
            "path" => path,
            "file uri" => new Uri(path).AbsoluteUri,
            _ => "file://localhost" + new Uri(path).AbsolutePath,
        });
        Assert.Equal(BundleRequestResult.Success, request.Result);
        Assert.Equal(Path.Combine(Cache, "v1"), request.Bundle!.Directory);

        // Version 2 is asked for because version 1 is now installed and could answer from the
        // cache. A missing local file gives the same result kind as an HTTP 404.
        var missing = Fetch(Downloader(), Path.Combine(_root, "nowhere.bundle"), version: 2);
        Assert.Equal(BundleRequestResult.ProtocolError, missing.Result);
        Assert.Contains("There is no bundle at", missing.Error);
    }

    [Fact]
    public void AnOfflineMachineFailsAsAConnectionError()
    {
        var request = new BundleDownloader(Cache, NetworkAccess.Offline).GetAssetBundle(_server.Url("/content.bundle"), 1).SendWebRequest();
        Assert.True(request.Wait(Patience));
        Assert.Equal(BundleRequestResult.ConnectionError, request.Result);
        Assert.Contains("could not be reached", request.Error);
        // No hit means that the request failed before anything was sent, though the loopback
        // server was up and could have answered.
        Assert.Equal(0, _server.Hits("/content.bundle"));
    }

    /// <summary>
    /// The GUID lets one test write several archives without overwriting an earlier one. They lie
    /// in the root, so Dispose removes them with everything else.
    /// </summary>
    private string WriteLocal(byte[] body)
    {
        string path = Path.Combine(_root, $"local-{Guid.NewGuid():N}.bundle");
        File.WriteAllBytes(path, body);
        return path;
    }
}
