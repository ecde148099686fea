using System.Globalization;
using Aerlume;
using Aerlume.Data;
using Aerlume.Flight;
using Aerlume.Frontend;
using Aerlume.Mission;
using Aerlume.Platform.Core;
using Aerlume.Platform.Storage;
using Aerlume.Scenes;

namespace Aerlume.Tests.Mission;

/// <summary>
/// The run's selection outlives the menu scene, and a level started from the command line is the
/// same choice as the one made in the menu: "next" buys and flies what the menu's route would.
/// </summary>
[Collection(MissionRunCollection.Name)]
public sealed class FlagStartTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;

    public FlagStartTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    [Theory]
    [InlineData(16, 0, 0)]          // nothing affordable: level 17 still flies the army plane
    [InlineData(16, 0, 2_000_000)]  // everything affordable: all nine planes bought
    [InlineData(24, 3, 60_000)]     // a few bought, then the water plane for level 25
    [InlineData(5, 3, 60_000)]      // a few bought, the last one bought flies level 6
    public void NextAfterAFlagStartBuysAndFliesWhatTheMenuWould(int level, int plane, int cash)
    {
        var viaMenu = Run(cash, plane, engine =>
        {
            engine.Scenes.LoadSceneImmediately(MenuSceneBuilder.SceneName);
            Frames(engine, 2);
            var menu = MainMenuManager.Instance!;
            menu.PlaneButton(plane);
            menu.BtnClick("selectplane");
            menu.SelectLevel(level);
            menu.BtnClick("accept");
        });
        var viaFlags = Run(cash, plane, engine =>
        {
            GameSceneBuilder.Select(level, plane);
            engine.Scenes.LoadSceneImmediately(GameSceneBuilder.SceneName);
        });

        Assert.Equal(level + 1, viaFlags.Level);
        Assert.Equal(viaMenu, viaFlags);
        Assert.Equal(GameSceneBuilder.PlaneTemplatePrefix + viaFlags.Plane, viaFlags.Model);
    }

    [Fact]
    public void TheSelectionOutlivesTheMenuSceneAndBelongsToItsEngine()
    {
        using var engine = NewEngine(new MemoryPreferenceStore());
        engine.Scenes.LoadSceneImmediately(MenuSceneBuilder.SceneName);
        Frames(engine, 2);
        var menu = MainMenuManager.Instance!;
        menu.SelectLevel(7);
        menu.BtnClick("accept");
        WaitForLevel(engine, null);

        Assert.True(menu.IsDestroyed);
        var selection = RunSelection.Find(engine)!;
        Assert.Same(selection, menu.Selection);
        Assert.Equal(7, selection.Level_number);
        Assert.Equal("LEVEL 7", LevelManager.instance!.Manageui.LevelNumber!.Value);

        using var other = GameEngineFactory.Create(new EngineSetup { Content = ShippedContent.Set, Clock = new FixedClock(Frame) });
        Assert.Null(RunSelection.Find(other));
    }

    [Theory]
    [InlineData(5, true, 5)]   // an owned plane becomes the selected plane
    [InlineData(5, false, 3)]  // a plane not owned is lent for the run, as the try-by-video button lends it
    public void AFlagStartSelectsAnOwnedPlaneAndLendsAnyOther(int plane, bool owned, int selectedAfterwards)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.FirstTime, 1);
        prefs.SetInt(PrefKeys.SelectedPlane, 3);
        PrefBool.SetBool(prefs, PrefKeys.PlaneUnlocked(3), true);
        if (owned) PrefBool.SetBool(prefs, PrefKeys.PlaneUnlocked(plane), true);
        using var engine = NewEngine(prefs);
        GameSceneBuilder.Select(2, plane);
        engine.Scenes.LoadSceneImmediately(GameSceneBuilder.SceneName);
        WaitForLevel(engine, null);
        Assert.Equal(GameSceneBuilder.PlaneTemplatePrefix + plane, SpawnedModel());
        Assert.Equal(plane, prefs.GetInt(PrefKeys.SelectedPlane));

        GameUImanager.instance!.BtnClick("home");
        Frames(engine, 3);
        Assert.Equal(selectedAfterwards, prefs.GetInt(PrefKeys.SelectedPlane));
        Assert.False(prefs.HasKey(PrefKeys.TempPlane));
    }

    private sealed record Outcome(int Level, int Plane, string Model, string Stored);

    /// <summary>Starts a level one way, presses "next" and reports what the next level flies and what was stored.</summary>
    private static Outcome Run(int cash, int plane, Action<Engine> start)
    {
        GameStatics.Reset();
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.Privacy, 1);
        prefs.SetInt(PrefKeys.TotalScore, cash);
        // The plane flown was bought before; the other planes are still for sale.
        if (plane != 0) PrefBool.SetBool(prefs, PrefKeys.PlaneUnlocked(plane), true);
        using var engine = NewEngine(prefs);
        start(engine);
        WaitForLevel(engine, null);
        var first = LevelManager.instance;
        GameUImanager.instance!.BtnClick("next");
        WaitForLevel(engine, first);
        var selection = RunSelection.Require();
        var stored = string.Join(" ", new[] { PrefKeys.TotalScore, PrefKeys.SelectedPlane }
            .Concat(Enumerable.Range(1, 9).Select(PrefKeys.PlaneUnlocked))
            .Select(k => k + "=" + prefs.GetInt(k).ToString(CultureInfo.InvariantCulture))
            .Append("tempplane:" + prefs.HasKey(PrefKeys.TempPlane)));
        var outcome = new Outcome(selection.Level_number, selection.Plane_number, SpawnedModel(), stored);
        GameStatics.Reset();
        return outcome;
    }

    private static Engine NewEngine(IPreferenceStore prefs)
    {
        var engine = GameEngineFactory.Create(new EngineSetup { Content = ShippedContent.Set, Clock = new FixedClock(Frame), Prefs = prefs, Log = new Logger(new MemoryLogSink()) });
        return engine;
    }

    /// <summary>The template the level controller spawned: one per plane index.</summary>
    private static string SpawnedModel() => LevelManager.instance!.plane!.Name;

    private static void WaitForLevel(Engine engine, LevelManager? before)
    {
        // The level controller starts when the opening cut scene (at most 15 s) hands over.
        for (int i = 0; i < 1200; i++)
        {
            if (LevelManager.instance is { IsDestroyed: false } l && l != before && l.plane is { IsDestroyed: false }) return;
            engine.Step();
        }
        Assert.Fail("The level scene did not start within twenty seconds.");
    }

    private static void Frames(Engine engine, int count)
    {
        for (int i = 0; i < count; i++) engine.Step();
    }
}
