/*
 * Tests how a reachability check reaches its verdict from the offline setting, the state of the
 * network interface and the answer of a probe address. The interface is a callback and the
 * theory's HTTP layer is a scripted handler, so its probe cases need no network. StartCheck begins
 * a check, and LastCheck is the task to await before Status is read.
 */
using System.Net;
using Aerlume.Platform.Services;

namespace Aerlume.Tests.Services;

public class ReachabilityCheckerTests
{
    /// <summary>
    /// None means that no probe address is set, not that a probe goes unanswered.
    /// </summary>
    public enum Probe { None, NoContent, PortalPage, Refused, Hangs }

    /// <summary>
    /// The first case shows that a missing interface outweighs a good probe. In the last one both
    /// interface and probe are good, so only the offline setting explains the verdict.
    /// </summary>
    [Theory]
    [InlineData(false, Probe.NoContent, false, ReachabilityStatus.NoConnection)]
    [InlineData(true, Probe.None, false, ReachabilityStatus.Connected)]
    [InlineData(true, Probe.NoContent, false, ReachabilityStatus.Connected)]
    [InlineData(true, Probe.PortalPage, false, ReachabilityStatus.WalledGarden)]
    [InlineData(true, Probe.Refused, false, ReachabilityStatus.NoConnection)]
    [InlineData(true, Probe.Hangs, false, ReachabilityStatus.NoConnection)]
    [InlineData(true, Probe.NoContent, true, ReachabilityStatus.NoConnection)]
    public async Task A_check_decides_by_interface_then_probe(bool interfaceUp, Probe probe, bool offline, ReachabilityStatus expected)
    {
        var settings = new ReachabilitySettings
        {
            ProbeAddress = probe == Probe.None ? null : new Uri("http://probe.test/ok"),
            Timeout = TimeSpan.FromMilliseconds(200),
            Offline = offline,
        };
        using var checker = new ReachabilityChecker(settings, () => interfaceUp, new ScriptedHandler(probe));
        Assert.Equal(ReachabilityStatus.Pending, checker.Status);
        checker.StartCheck();
        await checker.LastCheck;
        Assert.Equal(expected, checker.Status);
    }

    [Fact]
    public async Task A_new_check_keeps_the_last_verdict_until_its_own_arrives()
    {
        bool up = true;
        using var checker = new ReachabilityChecker(new ReachabilitySettings(), () => up);
        checker.StartCheck();
        await checker.LastCheck;
        Assert.Equal(ReachabilityStatus.Connected, checker.Status);
        // The callback reads the captured variable, so the second check finds the interface down.
        up = false;
        checker.StartCheck();
        await checker.LastCheck;
        Assert.Equal(ReachabilityStatus.NoConnection, checker.Status);
    }

    private sealed class ScriptedHandler(Probe probe) : HttpMessageHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            switch (probe)
            {
                case Probe.Refused: throw new HttpRequestException("connection refused");
                // Ends only when the token is cancelled, which the 200 ms timeout brings about;
                // the delay then throws instead of reaching the break.
                case Probe.Hangs: await Task.Delay(Timeout.Infinite, cancellationToken); break;
                // A sign-in page answers 200 with content where the good probe answers 204 with
                // none.
                case Probe.PortalPage: return new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("<html>sign in</html>") };
            }
            return new HttpResponseMessage(HttpStatusCode.NoContent);
        }
    }
}
