/*
 * Floods the ad manager with notices from six threads while the test thread steps frames. The
 * threads mix holder callbacks and manager calls with small numbered actions posted through
 * ExecuteInUpdate. Afterwards each action must have run exactly once, on the frame thread, and the
 * manager's indexes must still fit its lists.
 */
using System.Collections.Concurrent;
using Aerlume.Ads;
using Aerlume.Platform.Core;
using Aerlume.Platform.Services;

namespace Aerlume.Tests.Ads;

public class AdNoticeStressTests
{
    [Fact]
    public void Thousands_of_notices_from_several_threads_while_frames_run_leave_consistent_state()
    {
        using var f = new AdsStartupFixture();
        var m = f.Manager;
        f.RunTo(25.2);
        Assert.True(m.iConnected);
        int frameThread = System.Environment.CurrentManagedThreadId;
        var ran = new ConcurrentDictionary<int, int>();
        var wrongThread = 0;
        const int Threads = 6, PerThread = 2000;
        using var worker = new WorkerNoticeDispatcher(f.Engine.Log);
        // Holds the threads until all have been started, so their notices overlap.
        using var go = new ManualResetEventSlim();
        var threads = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
        {
            // Seeding by thread number repeats each thread's choices from run to run; the
            // interleaving still varies.
            var random = new Random(t);
            go.Wait();
            for (int i = 0; i < PerThread; i++)
            {
                // Ids do not collide between threads: thread 2 at step 5 gets 2 * 2000 + 5 = 4005.
                int id = t * PerThread + i;
                void Posted()
                {
                    ran.AddOrUpdate(id, 1, (_, n) => n + 1);
                    if (System.Environment.CurrentManagedThreadId != frameThread) Interlocked.Increment(ref wrongThread);
                }
                switch (random.Next(8))
                {
                    case 0: m.bannerReferences[random.Next(m.bannerReferences.Count)].HandleOnBannerAdLoaded(); break;
                    case 1: m.rectBannerReference[random.Next(m.rectBannerReference.Count)].HandleOnRectBannerAdFailedToLoad(new AdError(AdErrorCode.NoFill, "stress")); break;
                    case 2: m.interstitialReferences[random.Next(m.interstitialReferences.Count)].InterstitialAdOnOnAdFullScreenContentFailed(new AdError(AdErrorCode.NoFill, "stress")); break;
                    case 3: m.ShowBanner(); break;
                    case 4: m.HideBanner(); break;
                    case 5: m.CheckIfCanShowVideo(); break;
                    // The delayed post replaces the direct one; without the continue, this id
                    // would run twice. A draw of 7 matches no case and only posts.
                    case 6: worker.After(random.NextDouble() * 0.01, () => m.Network.ExecuteInUpdate(Posted)); continue;
                }
                m.Network.ExecuteInUpdate(Posted);
            }
        })).ToList();
        foreach (var thread in threads) thread.Start();
        go.Set();
        while (threads.Any(t => t.IsAlive)) f.Engine.Step();
        // Delayed posts can land after the threads have ended, so frames go on until all 12000 ids
        // have run or 10 s have passed.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (ran.Count < Threads * PerThread && DateTime.UtcNow < until)
        {
            f.Engine.Step();
            Thread.Sleep(1);
        }

        Assert.Equal(Threads * PerThread, ran.Count);
        Assert.All(ran.Values, n => Assert.Equal(1, n));
        Assert.Equal(0, wrongThread);
        Assert.DoesNotContain(f.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.InRange(m._bannerLoadedIndex, 0, m.bannerReferences.Count);
        // Repeated loaded notices must not push the chain past the holders it has already
        // requested.
        Assert.Equal(m.bannerReferences.Count, m._loadIndexBannerAD);
        Assert.False(m.CanShowRewarded);
        Assert.False(m.OverlayShown());
    }
}
