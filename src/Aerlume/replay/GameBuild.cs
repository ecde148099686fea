using System.Collections.Concurrent;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Aerlume.Environment;
using Aerlume.Scenes;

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

    /// <summary>The hash of the files the level is built from, in the content the next level scene reads.</summary>
    public static string ContentHash(ReplayCourse course, int level)
    {
        string directory = Platform.Core.Engine.Current != null ? LevelSceneContent.Current.Directory : ContentSet.ShippedDirectory;
        return s_content.GetOrAdd((directory, course, level), static key => HashContent(key.Item1, key.Item2, key.Item3));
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
