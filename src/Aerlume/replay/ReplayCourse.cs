namespace Aerlume.Replays;

/// <summary>Which flow a replay's level belongs to.</summary>
public enum ReplayCourse : byte
{
    Mission = 1,
    Classic = 2,
}
