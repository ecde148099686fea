/*
 * Supplies the English texts about a save that cannot be kept or was damaged; it holds no state
 * and displays nothing itself.
 */
namespace Aerlume.Platform.Storage;

/// <summary>What the player is told, once, when this run cannot keep its progress as usual.</summary>
public static class StoreNotices
{
    public const string HeldByAnotherGame = "Another game is running on this save. Nothing played here will be kept.";
    public const string ReadOnly = "Your save cannot be written. You play from it, but this session's progress will not be kept.";
    public const string Unreadable = "Your save cannot be read. This session starts afresh and its progress will not be kept.";
    public const string FolderUnusable = "The save folder cannot be used. This session's progress will not be kept.";
    public const string WriteFailed = "Progress can no longer be saved (the disk refused a write). What follows will not be kept.";

    /// <summary>
    /// A null lost count means the total is unknown, so the text says "the rest lost" instead of a
    /// number. Damaged(12, 3, false) reports 12 recovered and 3 lost, then adds that the session's
    /// progress will not be kept.
    /// </summary>
    public static string Damaged(int recovered, int? lost, bool kept = true) =>
        (lost is int l
            ? $"Your save was damaged: {recovered} entries were recovered, {l} lost."
            : $"Your save was damaged: {recovered} entries were recovered, the rest lost.")
        + (kept ? "" : " This session's progress will not be kept.");
}
