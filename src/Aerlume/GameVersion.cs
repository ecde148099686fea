using System.Reflection;
using Aerlume.Data;
using Aerlume.Frontend;

namespace Aerlume;

/// <summary>What `--version` says: the game's version, the commit it was built from and the content bundle it ships.</summary>
public static class GameVersion
{
    /// <summary>The version the build was given (the release's number), without the commit.</summary>
    public static string Number => Split(Informational).Number;

    /// <summary>The commit the build was made from, shortened; "unknown" for a build outside a repository.</summary>
    public static string Commit => Split(Informational).Commit;

    private static string Informational =>
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    public static (string Number, string Commit) Split(string informational)
    {
        int plus = informational.IndexOf('+');
        if (plus < 0) return (informational, "unknown");
        string commit = informational[(plus + 1)..];
        return (informational[..plus], commit.Length > 12 ? commit[..12] : commit);
    }

    public static string Line(string contentDirectory)
    {
        string bundle;
        try
        {
            bundle = $"content bundle v{StartupSettings.Load(contentDirectory).BundleVersion}";
        }
        catch (ContentException e)
        {
            bundle = $"content bundle unknown ({e.Message})";
        }
        return $"{GameIdentity.Title} {Number} (commit {Commit}), {bundle}";
    }
}
