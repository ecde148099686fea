/*
 * Builds the same level from the built-in content and from the shipped bundle, and compares the
 * two as text. The test puts the bundle through BundleDownloader into a temporary directory and
 * loads a LevelSceneContent from it. Snapshot then writes out the object tree, the level's records
 * and the lighting for each source. The source and the chosen level are static state, so Snapshot
 * resets GameStatics before each build, and Dispose does so after the test.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Aerlume.Data;
using Aerlume.Platform.Core;
using Aerlume.Platform.Services;
using Aerlume.Scenes;
using Aerlume.Tests.Core;
using Aerlume.Tests.Services;

namespace Aerlume.Tests.Frontend;

public sealed class LevelSceneContentTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("aerlume-level-content-").FullName;

    public void Dispose()
    {
        GameStatics.Reset();
        Directory.Delete(_root, recursive: true);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(15, 3)]
    [InlineData(26, 9)]
    public void TheBundleAndTheBuiltInCopyBuildTheSameLevel(int level, int plane)
    {
        string archive = Path.Combine(_root, "shipped.bundle");
        File.WriteAllBytes(archive, TestBundles.Shipped);
        // The archive is a local path and the downloader is offline, so the test needs no network.
        var request = new BundleDownloader(Path.Combine(_root, "bundles"), NetworkAccess.Offline).GetAssetBundle(archive, 1).SendWebRequest();
        Assert.True(request.Wait(TimeSpan.FromSeconds(20)));
        var fromBundle = LevelSceneContent.Load(request.Bundle!.Directory);

        string builtIn = Snapshot(level, plane, null);
        string bundled = Snapshot(level, plane, fromBundle);

        Assert.Equal(builtIn, bundled);
        // Two empty snapshots would be equal too; finding a checkpoint shows that a level was
        // really built.
        Assert.Contains("Checkpoint", builtIn);
    }

    /// <summary>The level scene as its objects, places, records and lighting stand.</summary>
    private static string Snapshot(int level, int plane, LevelSceneContent? bundle)
    {
        GameStatics.Reset();
        using var f = new EngineFixture();
        SceneCatalog.RegisterAll(f.Engine);
        // This has to be set before Current is read. With null, Current falls back to the built-in
        // copy.
        LevelSceneContent.FromBundle = bundle;
        var content = LevelSceneContent.Current;
        // Guards against comparing the built-in copy with itself.
        Assert.Equal(bundle == null ? "built-in" : bundle.Source, content.Source);
        GameSceneBuilder.Select(level, plane);
        f.Engine.Scenes.LoadSceneImmediately(GameSceneBuilder.SceneName);

        // The objects as built, before anything random (a camera shake) moves them; the lighting once the scene has started.
        var text = new StringBuilder();
        foreach (var root in f.Engine.Scenes.ActiveScene.GetRootGameObjects()) Walk(root, 0, text);
        f.Frames(2);
        // System.Text.Json skips public fields unless told otherwise, and IgnoreCycles writes null
        // for a reference back to a parent instead of throwing.
        var options = new JsonSerializerOptions { IncludeFields = true, ReferenceHandler = System.Text.Json.Serialization.ReferenceHandler.IgnoreCycles };
        text.AppendLine(JsonSerializer.Serialize(content.Records.Level(level), options));
        text.AppendLine(JsonSerializer.Serialize(content.Records.CutScene(level), options));
        var settings = f.Engine.RenderSettings;
        text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"ambient {settings.AmbientLight} fog {settings.Fog} {settings.FogColor} {settings.FogDensity}"));
        return text.ToString();
    }

    /// <summary>
    /// Writes one line per object, parents before children, indented by one space per level. Two
    /// decimals in the invariant culture keep the text the same on each machine's locale.
    /// </summary>
    private static void Walk(GameObject o, int depth, StringBuilder text)
    {
        var p = o.Transform.Position;
        text.Append(' ', depth).Append(o.Name).Append(o.ActiveSelf ? " on " : " off ")
            .AppendLine(string.Create(CultureInfo.InvariantCulture, $"{p.X:0.00} {p.Y:0.00} {p.Z:0.00}"));
        foreach (var child in o.Transform.Children) Walk(child.GameObject, depth + 1, text);
    }
}
