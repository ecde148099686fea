/*
 * Follows the MusicDirector from the menu into a level by reading which clip plays, which one is
 * leaving and at what level. The constructor resets the game's static state, registers the scenes
 * and brings the ads online; OpenMenu and OpenLevel then load the screens, and each test steps
 * frames and reads the director. Waits are counted in frames at 60 to the second.
 */
using Aerlume.Data;
using Aerlume.Frontend;
using Aerlume.Mission;
using Aerlume.Platform.Core;
using Aerlume.Scenes;
using Aerlume.Sound;
using Aerlume.Tests.Ads;
using Aerlume.Tests.Core;
using Aerlume.Tests.Mission;

namespace Aerlume.Tests.Audio;

/// <summary>The music across the screens: the menu's tune crossfades into the flight bed, ducks under the radio, and follows its switch.</summary>
[Collection(MissionCollection.Name)]
public sealed class MusicTests : IDisposable
{
    private readonly EngineFixture _fixture = new();

    public MusicTests()
    {
        GameStatics.Reset();
        SceneCatalog.RegisterAll(_fixture.Engine);
        AdsKit.BringOnline(_fixture.Engine);
    }

    public void Dispose()
    {
        // The engine goes first and the statics after it, so nothing the engine leaves behind
        // reaches the next test.
        _fixture.Dispose();
        GameStatics.Reset();
    }

    private MusicDirector Director => MusicDirector.Find(_fixture.Engine) ?? throw new InvalidOperationException("No music director.");

    private void OpenMenu(bool music = true)
    {
        // The switches are saved before the menu loads, so the scene starts with them already in
        // place; the 75 frames after it outlast the one-second fade-in.
        _fixture.Prefs.SetInt(PrefKeys.FirstTime, 1);
        _fixture.Prefs.SetInt(PrefKeys.Sound, 1);
        _fixture.Prefs.SetInt(PrefKeys.Music, music ? 1 : 0);
        _fixture.Engine.Scenes.LoadSceneImmediately(MenuSceneBuilder.SceneName);
        _fixture.Frames(75);
    }

    private void OpenLevel()
    {
        GameSceneBuilder.Select(1, 0);
        _fixture.Engine.Scenes.LoadSceneImmediately(GameSceneBuilder.SceneName);
    }

    [Fact]
    public void The_menu_tune_crossfades_into_the_flight_bed_over_a_second()
    {
        OpenMenu();
        Assert.Same(MenuSounds.Music, Director.PlayingClip);
        Assert.Equal(1f, Director.Level, 2);

        OpenLevel();
        // Thirty frames are half of the one-second fade, so the new clip should be near 0.5 while
        // the old one is still leaving. Forty more take it past the end.
        _fixture.Frames(30);
        Assert.Same(MenuSounds.FlightBed, Director.PlayingClip);
        Assert.Same(MenuSounds.Music, Director.LeavingClip);
        Assert.InRange(Director.Level, 0.3f, 0.7f);
        _fixture.Frames(40);
        Assert.Null(Director.LeavingClip);
        // A radio call may be ducking the music at this point, so a lower level is accepted while
        // one is current.
        Assert.True(Director.Level > 0.95f || RadioCalls.Current != null, $"The flight bed plays at {Director.Level:0.00} of its volume.");
    }

    [Fact]
    public void The_music_ducks_under_a_radio_call_and_comes_back_after_it()
    {
        OpenMenu();
        var lines = ShippedContent.Set.Radio;
        var call = lines.TakeOffCalls[0];
        var speaker = new GameObject("speaker").AddComponent<Platform.Audio.AudioSource>();
        RadioCalls.Play(speaker, call);
        Assert.Same(lines.Of(call), RadioCalls.Current);
        _fixture.Frames(45);
        Assert.InRange(Director.Level, MusicDirector.DuckLevel - 0.02f, MusicDirector.DuckLevel + 0.05f);
        // Waits out the whole call and one second more for the music to rise; a three-second call
        // gives 180 + 60 = 240 frames.
        _fixture.Frames((int)(call.Length * 60) + 60);
        Assert.Null(RadioCalls.Current);
        Assert.True(Director.Level > 0.95f, $"The music came back to {Director.Level:0.00} of its volume.");
    }

    [Fact]
    public void With_the_music_switch_off_neither_screen_plays_music_and_turning_it_on_starts_the_tune()
    {
        OpenMenu(music: false);
        Assert.Null(Director.PlayingClip);
        OpenLevel();
        _fixture.Frames(90);
        Assert.Null(Director.PlayingClip);
        Assert.Null(Director.LeavingClip);

        OpenMenu(music: false);
        // The button is pressed in the menu already open, so the tune has to start without a new
        // scene load.
        MainMenuManager.Instance!.BtnClick("musicon");
        _fixture.Frames(70);
        Assert.Same(MenuSounds.Music, Director.PlayingClip);
        MainMenuManager.Instance!.BtnClick("musicoff");
        _fixture.Frames(70);
        Assert.Null(Director.PlayingClip);
    }
}
