/*
 * Checks the strip that SaveNotice lays over the game when the preference store has something to
 * report. The conflict is real: two SqlitePreferenceStore instances open one database file in a
 * temporary folder, and the second becomes the engine's store. Time passes in whole frames, so the
 * same display time is tried at two frame rates.
 */
using Aerlume.Frontend;
using Aerlume.Platform.Core;
using Aerlume.Platform.Storage;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Frontend;

public sealed class SaveNoticeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("aerlume-notice-").FullName;

    public void Dispose()
    {
        // Pooled connections can keep the database file open after the stores are disposed, which
        // would make deleting the folder fail on Windows.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData(1.0 / 30)]
    [InlineData(1.0 / 144)]
    public void A_save_held_by_another_game_is_shown_once_over_every_scene(double frameSeconds)
    {
        string path = Path.Combine(_dir, "prefs.db");
        using var f = new EngineFixture(frameSeconds);
        using var first = SqlitePreferenceStore.Open(path, new Logger(f.LogSink));
        // Opened while the first store still holds the file, so this one carries the notice.
        using var second = SqlitePreferenceStore.Open(path, new Logger(f.LogSink));
        f.Engine.Prefs = second;
        var notice = SaveNotice.Create();
        var strip = notice.Label!.Transform.Parent!.GameObject;

        f.Frames(1);
        Assert.True(strip.ActiveInHierarchy);
        Assert.Equal(StoreNotices.HeldByAnotherGame, notice.Label.Value);

        // It stays over a scene change, then goes and does not come back for the same notice.
        f.Engine.Scenes.Register("Next", -1, _ => { });
        f.Engine.Scenes.LoadSceneImmediately("Next");
        int frames = (int)Math.Ceiling(SaveNotice.ShowSeconds / frameSeconds);
        // Stops just short of ShowSeconds; the next 20 frames cross it at either rate.
        f.Frames(frames - 10);
        Assert.True(strip.ActiveInHierarchy);
        f.Frames(20);
        Assert.False(strip.ActiveInHierarchy);
        f.Frames(frames);
        Assert.False(strip.ActiveInHierarchy);
    }

    [Fact]
    public void A_store_with_nothing_to_say_shows_nothing()
    {
        using var f = new EngineFixture();
        var notice = SaveNotice.Create();
        f.Frames(5);
        Assert.False(notice.Label!.Transform.Parent!.GameObject.ActiveInHierarchy);
    }
}
