/*
 * Exercises the settings card through the ids of its buttons and checks each choice in three
 * places: the stored preference, the engine's state and the marker or button shown. Quality is
 * chosen from the machine's memory only when none is stored. Sound, music and control schemes are
 * clicked the same way, and Reopen shows that the sound setting outlasts the scene.
 */
using Aerlume.Data;
using Aerlume.Frontend;
using static Aerlume.Tests.Frontend.MenuFixture;

namespace Aerlume.Tests.Frontend;

[Collection(MenuCollection.Name)]
public class SettingsTests
{
    /// <summary>
    /// The rows sit on both sides of each limit, and each limit belongs to the lower band: 1024 MB
    /// is still "Simple" and 1025 is "Good".
    /// </summary>
    [Theory]
    [InlineData(512, "Simple", 2)]
    [InlineData(1024, "Simple", 2)]
    [InlineData(1025, "Good", 3)]
    [InlineData(2048, "Good", 3)]
    [InlineData(2049, "Beautiful", 4)]
    [InlineData(6143, "Beautiful", 4)]
    [InlineData(6144, "Beautiful", 4)]
    [InlineData(6145, "Fantastic", 5)]
    public void TheFirstQualityFollowsTheMachinesMemory(int memoryMb, string quality, int level)
    {
        using var f = new MenuFixture(memoryMb);
        var render = f.Engine.Engine.RenderSettings;
        Assert.Equal(quality, f.Prefs.GetString(PrefKeys.Quality));
        Assert.Equal(level, render.QualityLevel);
        Assert.Equal(QualityLevels.All[level].ViewDistance, render.ViewDistance);
        Assert.Equal(QualityLevels.All[level].MsaaSamples, render.MsaaSamples);
        Assert.Equal(QualityLevels.All[level].ParticleDensity, render.ParticleDensity);
        // Range(2, 4) yields levels 2, 3, 4 and 5, one for each marker in order: level 3 gives
        // false, true, false, false.
        Assert.Equal(Enumerable.Range(2, 4).Select(l => l == level), f.Menu.QualityBtn.Select(q => q.ActiveSelf));
    }

    [Fact]
    public void AStoredQualityIsReappliedInsteadOfChosen()
    {
        // 16384 MB would choose "Fantastic" by itself, so "Good" can only come from the stored
        // value.
        using var f = new MenuFixture(memoryMb: 16384, prefs: p => p.SetString(PrefKeys.Quality, "Good"));
        Assert.Equal("Good", f.Prefs.GetString(PrefKeys.Quality));
        Assert.Equal(3, f.Engine.Engine.RenderSettings.QualityLevel);
        Assert.Equal([false, true, false, false], f.Menu.QualityBtn.Select(q => q.ActiveSelf));
    }

    /// <summary>
    /// Names are matched with regard to case, so "good" is as unknown as "Ultra". The stored text
    /// is left as it was.
    /// </summary>
    [Theory]
    [InlineData("Ultra")]
    [InlineData("")]
    [InlineData("good")]
    public void AnUnknownStoredQualityChangesNothingAndPreventsTheAutomaticChoice(string stored)
    {
        using var f = new MenuFixture(memoryMb: 16384, prefs: p => p.SetString(PrefKeys.Quality, stored));
        Assert.Equal(stored, f.Prefs.GetString(PrefKeys.Quality));
        // A new RenderSettings supplies the untouched default level to compare with.
        Assert.Equal(new Platform.Rendering.RenderSettings().QualityLevel, f.Engine.Engine.RenderSettings.QualityLevel);
        Assert.All(f.Menu.QualityBtn, q => Assert.False(q.ActiveSelf));
    }

    [Fact]
    public void QualityButtonsApplyStoreAndLightTheirMarker()
    {
        using var f = new MenuFixture(memoryMb: 3072);
        f.Click("settings");
        f.Click("quality:Fantastic");
        Assert.Equal(("Fantastic", 5), (f.Prefs.GetString(PrefKeys.Quality), f.Engine.Engine.RenderSettings.QualityLevel));
        Assert.Equal([false, false, false, true], f.Menu.QualityBtn.Select(q => q.ActiveSelf));

        // "Fast" has no marker among the four, and asking for it leaves the preference, the level
        // and the lit marker alone.
        f.Menu.Change_Quality("Fast");
        Assert.Equal(("Fantastic", 5), (f.Prefs.GetString(PrefKeys.Quality), f.Engine.Engine.RenderSettings.QualityLevel));
        Assert.Equal([false, false, false, true], f.Menu.QualityBtn.Select(q => q.ActiveSelf));

        f.Click("quality:Simple");
        Assert.Equal(("Simple", 2, 0), (f.Prefs.GetString(PrefKeys.Quality), f.Engine.Engine.RenderSettings.QualityLevel, f.Engine.Engine.RenderSettings.MsaaSamples));
    }

    [Fact]
    public void SoundOffPausesEverythingWhileMusicOffOnlyStopsTheMusic()
    {
        using var f = new MenuFixture();
        var m = f.Menu;
        var audio = f.Engine.Engine.Audio;
        f.Click("settings");

        f.Click("musicoff");
        Assert.Equal(0, f.Prefs.GetInt(PrefKeys.Music));
        Assert.False(m.BackGroundMusic!.ActiveSelf);
        Assert.False(audio.Paused);
        // The button on show names what pressing it will do: with the music off, MusicON is the
        // one offered.
        Assert.True(m.MusicON!.GameObject.ActiveSelf);
        Assert.False(m.MusicOFF!.GameObject.ActiveSelf);

        // The music comes back first, so the checks after "soundoff" can show that its object
        // stays active while the audio as a whole is paused.
        f.Click("musicon");
        f.Click("soundoff");
        Assert.Equal(0, f.Prefs.GetInt(PrefKeys.Sound));
        Assert.True(audio.Paused);
        Assert.True(m.BackGroundMusic.ActiveSelf);
        Assert.True(m.SoundON!.GameObject.ActiveSelf);
        Assert.False(m.SoundOFF!.GameObject.ActiveSelf);

        // The new menu applies the stored sound setting again, so the audio is still paused. From
        // here on f.Menu is read, because m belongs to the scene just left.
        f.Reopen();
        Assert.True(audio.Paused);
        Assert.True(f.Menu.SoundON!.GameObject.ActiveSelf);
        f.Click("settings");

        f.Click("soundon");
        Assert.Equal(1, f.Prefs.GetInt(PrefKeys.Sound));
        Assert.False(audio.Paused);
        Assert.False(f.Menu.SoundON!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("button", 0)]
    [InlineData("swipe", 1)]
    [InlineData("joy", 2)]
    [InlineData("yak", 3)]
    [InlineData("accelo", 4)]
    public void ControlButtonsStoreTheSchemeTheLevelUses(string id, int scheme)
    {
        // Starts from scheme 3, so the "button" row cannot pass merely because a first start
        // stores 0.
        using var f = new MenuFixture(prefs: p => p.SetInt(PrefKeys.Control, 3));
        f.Click("settings");
        f.Click(id);
        Assert.Equal(scheme, f.Prefs.GetInt(PrefKeys.Control));
        Assert.Equal((ControlScheme)scheme, SavedPrefs.Control());
    }

    [Fact]
    public void TheMusicIsALoopingSynthesisedClip()
    {
        using var f = new MenuFixture();
        var cue = f.Menu.BackGroundMusic!.GetComponent<Sound.MusicCue>()!;
        var director = Sound.MusicDirector.Find(f.Engine.Engine)!;
        // The director must be playing the very clip held by the menu's cue, not one that merely
        // equals it.
        Assert.Same(cue.Clip, director.PlayingClip);
        Assert.True(cue.Clip!.Length > 10f);
        // At least one sample above 0.1 rules out a silent clip, and the next check keeps the
        // samples within the range from -1 to 1.
        Assert.Contains(cue.Clip.Samples, s => MathF.Abs(s) > 0.1f);
        Assert.All(cue.Clip.Samples, s => Assert.InRange(s, -1f, 1f));
    }
}
