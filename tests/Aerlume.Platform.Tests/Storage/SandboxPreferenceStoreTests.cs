/*
 * Tests a store laid over another: reads fall through until a key is written or deleted above, and
 * no write, delete or save changes the store beneath.
 */
using Aerlume.Platform.Storage;

namespace Aerlume.Tests.Storage;

public sealed class SandboxPreferenceStoreTests
{
    [Fact]
    public void Reads_through_keeps_its_writes_and_deletes_to_itself()
    {
        var under = new MemoryPreferenceStore();
        under.SetInt("cash", 500);
        under.SetString("name", "kept");
        under.SetFloat("volume", 0.5f);
        var before = under.Values;
        var sandbox = new SandboxPreferenceStore(under);

        Assert.Equal((500, "kept", 0.5f), (sandbox.GetInt("cash"), sandbox.GetString("name"), sandbox.GetFloat("volume")));
        sandbox.SetInt("cash", 900);
        sandbox.SetString("best", "1:02.00");
        // The key still exists underneath, so the sandbox has to remember the delete, or the reads
        // below would find "kept" again.
        sandbox.DeleteKey("name");
        sandbox.Save();
        Assert.Equal(900, sandbox.GetInt("cash"));
        Assert.True(sandbox.HasKey("best"));
        Assert.False(sandbox.HasKey("name"));
        Assert.Equal("", sandbox.GetString("name"));

        // Written again after a delete, a key is back in the sandbox only.
        sandbox.SetString("name", "other");
        Assert.Equal("other", sandbox.GetString("name"));
        Assert.Equal(before, under.Values);
    }
}
