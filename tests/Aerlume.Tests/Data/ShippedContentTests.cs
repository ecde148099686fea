/*
 * Checks the shipped records against the expectations of the menus and the campaign: counts, mode
 * blocks, special planes, prices, cut-scene choices and attachment slots. The tests read one
 * static copy loaded for this class, apart from the caching test, which also looks at the shared
 * one, and the last test, which runs the content check on the directory. Since the assertions
 * concern the data itself, editing a content file can fail them with no code touched.
 */
using Aerlume.Data;

namespace Aerlume.Tests.Data;

/// <summary>The content that ships with the game loads and holds what the menus and levels rely on.</summary>
public class ShippedContentTests
{
    // A fresh copy: other tests may clear lock flags on the shared one, as the hangar does.
    private static readonly GameContent Content = GameContent.Load(ContentSet.ShippedDirectory);

    [Fact]
    public void LoadsOncePerProcess()
    {
        // Reading the property twice must give one cached object, whereas GameContent.Load builds
        // a separate one.
        Assert.Same(ShippedContent.Records, ShippedContent.Records);
        Assert.NotSame(Content, ShippedContent.Records);
        Assert.Equal(29, Content.Levels.LevelDetails.Count);
        Assert.Equal(10, Content.Planes.Count);
        Assert.Equal(29, Content.CutScenes.cutscene.Count);
        Assert.Equal(["day", "dusk", "morning", "night", "overcast", "storm"], Content.Lighting.Keys.Order());
    }

    [Fact]
    public void SevenModesOfFourLevelsThenFreeFlight()
    {
        // Take(28) leaves out level 29, the free flight. Chunks of four then give levels 1 to 4, 5
        // to 8 and so on, so modes[4] covers levels 17 to 20 and modes[6] levels 25 to 28.
        var modes = Content.Levels.LevelDetails.Take(28).Select(r => r._modename).Chunk(4).ToArray();
        Assert.Equal(7, modes.Length);
        Assert.All(modes, block => Assert.Single(block.Distinct()));
        Assert.Equal(7, modes.Select(m => m[0]).Distinct().Count());
        Assert.Equal("Army Shipments", modes[4][0]);
        Assert.Equal("Water Missions", modes[6][0]);
        Assert.Equal("Free Flight", Content.Level(29)._missionname);
    }

    [Fact]
    public void ArmyAndWaterLevelsNeedTheirPlaneAndNothingElseDoes()
    {
        // In the pattern below, "and" binds tighter than "or", so it reads as 17 to 20, or 25 to
        // 28.
        for (int level = 1; level <= 29; level++)
            Assert.Equal(level is >= 17 and <= 20 or >= 25 and <= 28, Content.Level(level)._specialplane);
        Assert.Equal([8, 9], Content.Planes.Where(p => p.special_or_not).Select(p => p._planenumber));
    }

    [Fact]
    public void OnlyTheFirstLevelTeaches()
    {
        Assert.Equal([1], Enumerable.Range(1, 29).Where(l => Content.Level(l).tutorial_active));
    }

    [Fact]
    public void EveryLevelHasATextPerCheckpointAndAFairAllowance()
    {
        foreach (var r in Content.Levels.LevelDetails.Take(28))
        {
            // Texts are looked up by checkpoint number minus one, so a shorter list would leave
            // the highest checkpoint numbers without one. The mission name is the failure message,
            // to show which level is at fault.
            Assert.True(r.levelmessage.Count >= r._LevelsCheckPoint, r._missionname);
            Assert.InRange(r._LevelTime, 60f, 240f);
        }
    }

    [Fact]
    public void PlanesRiseInPriceAndTheCampaignPaysForThem()
    {
        var planes = Content.Planes;
        Assert.Equal(0, planes[0]._planeprice);
        Assert.False(planes[0].plane_locked);
        Assert.All(planes.Skip(1), p => Assert.True(p.plane_locked && p.demo_btn));
        // Starts by comparing plane 2 with plane 1, since plane 0 is the free one.
        for (int i = 2; i < planes.Count; i++) Assert.True(planes[i]._planeprice > planes[i - 1]._planeprice);
        // The army plane must be affordable by the time level 17 opens, after buying planes 1 to 7 on the way.
        int payUpTo16 = Enumerable.Range(1, 16).Sum(l => l * 5000);
        // Level l is counted as paying l × 5000, so sixteen levels bring 136 × 5000 = 680,000.
        // Take(9) covers planes 0 to 8, the army plane included.
        Assert.True(planes.Take(9).Sum(p => p._planeprice) <= payUpTo16);
        // Twenty-four levels bring 300 × 5000 = 1,500,000, which has to cover all ten planes
        // before level 25 calls for plane 9.
        int payUpTo24 = Enumerable.Range(1, 24).Sum(l => l * 5000);
        Assert.True(planes.Sum(p => p._planeprice) <= payUpTo24);
    }

    [Fact]
    public void CutScenesUseEveryOpeningAndEveryLanding()
    {
        var choices = Content.CutScenes.cutscene;
        // GetValues returns the values in ascending order, so Skip(1) drops the lowest one, which
        // no shipped record may use as its opening.
        Assert.Equal(Enum.GetValues<CutSceneOpening>().Skip(1), choices.Select(c => c.Opening).Distinct().Order());
        // Landings count only where the record has _LandingMissions set, because a record without
        // it may still hold a landing value.
        Assert.Equal(Enum.GetValues<CutSceneLanding>().Skip(1), choices.Where(c => c._LandingMissions).Select(c => c.Landing).Distinct().Order());
        Assert.All(choices.Skip(24).Take(4), c => Assert.Equal(CutSceneLanding.Sea, c.Landing));
    }

    /// <summary>
    /// The flight code and the content code each keep their own slot count, so adding a slot means
    /// changing both.
    /// </summary>
    [Fact]
    public void EveryAttachmentSlotHasItsPrintedName() =>
        Assert.Equal(Aerlume.Flight.PlaneAttach.Count, AttachmentSlots.Names.Count);

    [Fact]
    public void SpecialLevelsAreShapedForWhatTheyDo()
    {
        Assert.Equal(AttachmentSlots.StormCloud, Content.Level(14).attach_obj_num);
        Assert.Equal(AttachmentSlots.WaterTank, Content.Level(15).attach_obj_num);
        Assert.True(Content.Level(15).attachobj);
        Assert.Equal(8, Content.Level(21)._LevelsCheckPoint);
        Assert.Equal(8, Content.Level(22)._LevelsCheckPoint);
        Assert.True(Content.Level(23)._LevelsCheckPoint > 4);
        Assert.True(Content.Level(24)._LevelsCheckPoint > 4);
    }

    [Fact]
    public void CheckContentPrintsTheSummaryAndSucceeds()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(0, ContentCheck.Run(ContentSet.ShippedDirectory, output, errors));
        Assert.Equal("", errors.ToString());
        Assert.Contains("Army Shipments:", output.ToString());
        Assert.Contains("Ironlark", output.ToString());
    }
}
