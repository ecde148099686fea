/*
 * Pins down how the singleton lookup finds, keeps and replaces its instance. Components are placed
 * on plain objects, and GetInstance is called between steps that destroy, hide or reveal them.
 */
using Aerlume.Ads;
using Aerlume.Platform.Core;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Ads;

public class SingletonTests
{
    private sealed class Loader : Singleton<Loader>;

    [Fact]
    public void NoneLoadedGivesNothing()
    {
        using var f = new EngineFixture();
        Assert.Null(Singleton<Loader>.GetInstance());
    }

    [Fact]
    public void KeepsItsInstanceUntilDestroyedThenSearchesAgain()
    {
        using var f = new EngineFixture();
        var first = new GameObject("a").AddComponent<Loader>();
        Assert.Same(first, Singleton<Loader>.GetInstance());
        GameObject.Destroy(first.GameObject);
        // Destruction needs a frame to complete before the next lookup can be expected to search
        // again.
        f.Frames(1);
        var second = new GameObject("b").AddComponent<Loader>();
        Assert.Same(second, Singleton<Loader>.GetInstance());
    }

    [Fact]
    public void ADifferentOneFoundLaterIsDestroyedButNotItsObject()
    {
        using var f = new EngineFixture();
        var keeperObject = new GameObject("late");
        var inactive = keeperObject.AddComponent<Loader>();
        // Hidden before the first lookup, so the search passes over it and settles on the other
        // one.
        keeperObject.SetActive(false);
        var kept = new GameObject("kept").AddComponent<Loader>();
        Assert.Same(kept, Singleton<Loader>.GetInstance());

        keeperObject.SetActive(true); // now found first, in creation order
        // This call does the work: it meets the second component, keeps the first instance and
        // marks the newcomer for destruction, which the next frame carries out.
        Assert.Same(kept, Singleton<Loader>.GetInstance());
        f.Frames(1);
        Assert.True(inactive.IsDestroyed);
        Assert.False(keeperObject.IsDestroyed);
        Assert.Same(kept, Singleton<Loader>.GetInstance());
    }
}
