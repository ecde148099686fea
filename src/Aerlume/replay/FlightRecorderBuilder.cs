/*
 * Attaches a recorder to a new or supplied object and sets the course, level and plane its
 * finished replay will carry.
 */
namespace Aerlume.Replays;

/// <summary>Puts the run's recorder into the level scene being built.</summary>
public static class FlightRecorderBuilder
{
    public static FlightRecorder Add(ReplayCourse course, int level, int plane, string contentDirectory, Platform.Core.GameObject? holder = null)
    {
        holder ??= new Platform.Core.GameObject("FlightRecorder");
        var recorder = holder.AddComponent<FlightRecorder>();
        recorder.Course = course;
        recorder.Level = level;
        recorder.Plane = plane;
        // Finished hashes the level's files in this folder into ContentHash; left unset, the
        // built-in content would be hashed.
        recorder.ContentDirectory = contentDirectory;
        return recorder;
    }
}
