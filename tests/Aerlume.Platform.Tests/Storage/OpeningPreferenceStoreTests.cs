/*
 * Tests a preference store that is opened in the background while callers already hold it: their
 * calls wait for the opening and then reach the opened store.
 */
using Aerlume.Platform.Storage;

namespace Aerlume.Tests.Storage;

public class OpeningPreferenceStoreTests
{
    [Fact]
    public async Task ReadsAndWritesWaitForTheStoreAndReachIt()
    {
        var open = new ManualResetEventSlim();
        var inner = new MemoryPreferenceStore();
        inner.SetInt("level", 7);
        using var store = OpeningPreferenceStore.Start(() =>
        {
            open.Wait();
            return inner;
        });
        var read = Task.Run(() => store.GetInt("level"));
        // Gives the read time to start; it must still be waiting, because the gate is shut.
        await Task.Delay(50);
        Assert.False(read.IsCompleted);
        open.Set();
        Assert.Equal(7, await read);
        store.SetString("name", "Aerlume");
        Assert.Equal("Aerlume", inner.GetString("name"));
        Assert.Same(inner, store.Store);
    }

    [Fact]
    public void AFailedOpeningThrowsItsOwnFaultAtTheStoreAndLeavesNothingToClose()
    {
        // Start must not throw here: the fault is kept until Store is read, and the Dispose below
        // must still return normally.
        var store = OpeningPreferenceStore.Start(() => throw new DllNotFoundException("e_sqlite3"));
        var thrown = Assert.Throws<DllNotFoundException>(() => store.Store);
        Assert.Equal("e_sqlite3", thrown.Message);
        store.Dispose();
    }
}
