using Aerlume.Data;

namespace Aerlume.Frontend;

/// <summary>
/// Makes what the start-up scene and the menu show and play (icons, the level cards' briefing
/// pictures, the hangar's plane pictures, the music) on worker threads while the window opens, so
/// the menu is built without waiting for them. Whatever is not made yet when the menu asks for it is made then, as before.
/// </summary>
public static class MenuWarmUp
{
    /// <param name="records">The run's records, once the content check has read them; null when it refused them.</param>
    public static void Start(Task<GameContent?> records)
    {
        Task.Run(() => MenuSounds.Music);
        Task.Run(Sound.UiSounds.MakeAll);
        Task.Run(() =>
        {
            MenuIcons.PaintAll();
            // The records come from the start-up's content check, which runs beside this; broken content paints nothing.
            if (records.GetAwaiter().GetResult() is not { } content) return;
            // The hangar's plane pictures: painted here, the menu's build only places them.
            for (int i = 0; i < content.Planes.Count; i++) PlaneModels.Thumbnail(i);
            BriefingPictures.PaintAll(content.Levels.LevelDetails);
        }).ContinueWith(static _ => ReturnPaintingMemory(), TaskScheduler.Default);
    }

    /// <summary>How long after the painting the collection waits: the menu is up and still by then.</summary>
    private static readonly TimeSpan SettleTime = TimeSpan.FromSeconds(2);

    // The pictures are painted in full-precision colours and kept as bytes, so the painting leaves
    // tens of megabytes of garbage that an ordinary collection would keep mapped. One full, compacting
    // collection gives them back to the system; it pauses the game about 10 ms, so it waits until the
    // menu has been drawn for a while instead of delaying its first frame.
    private static async Task ReturnPaintingMemory()
    {
        await Task.Delay(SettleTime).ConfigureAwait(false);
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
