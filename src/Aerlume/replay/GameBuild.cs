using System.Collections.Concurrent;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Aerlume.Environment;

namespace Aerlume.Replays;

/// <summary>
/// What a replay must have been recorded on to be flown again exactly: this build of the game (its
/// version and the identity of its two assemblies, which change with any change of code) and the
/// content a level is built from (a hash of its files).
/// </summary>
public static class GameBuild
{
    private static readonly Lazy<string> s_version = new(MakeVersion);
    private static readonly ConcurrentDictionary<(string, ReplayCourse, int), string> s_content = new();

    private static readonly string[] MissionFiles = ["levels.json", "planes.json", "cutscenes.json", "cutscene-paths.json", "world.json", "lighting.json"];
    private static readonly string[] ClassicFiles = ["classic.json", "planes.json", "world.json", "lighting.json"];

    /// <summary>"1.0.0+3f2a9c81d0e4b7aa": the version and a hash of the game's and the engine's assembly identities.</summary>
    public static string Version => s_version.Value;

    /// <summary>The folder of the content built into the game (a downloaded bundle brings another).</summary>
    public static string BuiltInContent { get; } = Path.GetDirectoryName(LevelLayouts.DefaultDirectory) ?? LevelLayouts.DefaultDirectory;

    /// <summary>The hash of the files the level is built from, in the content folder <paramref name="directory"/>.</summary>
    public static string ContentHash(string directory, ReplayCourse course, int level) =>
        s_content.GetOrAdd((directory, course, level), static key => HashContent(key.Item1, key.Item2, key.Item3));

    /// <summary>Why this build, on the content in <paramref name="directory"/>, cannot fly the replay again; null when it can.</summary>
    public static string? Refusal(Replay replay, string directory)
    {
        if (replay.GameVersion != Version)
            return $"it was recorded by game build {replay.GameVersion}; this is build {Version}";
        string content = ContentHash(directory, replay.Course, replay.Level);
        if (replay.ContentHash != content)
            return $"it was recorded on other content for {replay.CourseName} (content {replay.ContentHash}; this game's is {content})";
        return null;
    }

    private static string HashContent(string directory, ReplayCourse course, int level)
    {
        var files = new List<string>(course == ReplayCourse.Classic ? ClassicFiles : MissionFiles);
        if (course == ReplayCourse.Mission) files.Add(Path.Combine("layouts", LevelLayouts.FileName(level)));
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (string file in files)
        {
            string path = Path.Combine(directory, file);
            hash.AppendData(Encoding.UTF8.GetBytes(file + "\n"));
            hash.AppendData(File.Exists(path) ? File.ReadAllBytes(path) : "(none)"u8.ToArray());
        }
        return Convert.ToHexString(hash.GetHashAndReset(), 0, 12).ToLowerInvariant();
    }

    private static string MakeVersion()
    {
        var game = typeof(GameBuild).Assembly;
        var engine = typeof(Platform.Core.Engine).Assembly;
        string version = game.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
        int plus = version.IndexOf('+');
        if (plus >= 0) version = version[..plus];
        var ids = game.ManifestModule.ModuleVersionId.ToByteArray().Concat(engine.ManifestModule.ModuleVersionId.ToByteArray()).ToArray();
        return version + "+" + Convert.ToHexString(SHA256.HashData(ids), 0, 8).ToLowerInvariant();
    }
}
