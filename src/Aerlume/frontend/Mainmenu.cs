using Aerlume.Data;
using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.Services;

namespace Aerlume.Frontend;

/// <summary>
/// The classic flow's menu: play opens the level list, the back key brings up the quit panel (and
/// takes it away again), and two buttons open the store pages of two other games of ours.
/// </summary>
public sealed class Mainmenu : Behaviour
{
    public const string LevelListScene = SceneNames.LevelsMenu;

    public GameObject? quitpanel;
    public GameObject? gameoneadd;

    /// <summary>Where the cross-promotion buttons lead; a setting of the build.</summary>
    public ClassicLinks? Links;

    public ILinkOpener LinkOpener = Platform.Services.LinkOpener.System;

    /// <summary>Shows a store address with a copy button when no browser opens it.</summary>
    public ShareSheet? Address;

    protected override void Update()
    {
        if (!VirtualInput.BackPressed || quitpanel == null) return;
        if (Address is { IsOpen: true })
        {
            Address.Close();
            return;
        }
        if (!quitpanel.ActiveSelf)
        {
            quitpanel.SetActive(true);
            gameoneadd?.SetActive(false);
            Time.TimeScale = 0f;
            AudioListener.Volume = 0f;
        }
        else
        {
            quitpanel.SetActive(false);
            gameoneadd?.SetActive(true);
            Time.TimeScale = 1f;
            AudioListener.Volume = 1f;
        }
    }

    public void OnPlay() => GameObject.Engine.Scenes.LoadScene(LevelListScene);

    public void onyes() => GameObject.Engine.Quit();

    /// <summary>Closes the quit panel; the back key silenced the game, so its sound comes back too.</summary>
    public void onno()
    {
        quitpanel?.SetActive(false);
        Time.TimeScale = 1f;
        AudioListener.Volume = 1f;
        gameoneadd?.SetActive(true);
    }

    public void onrateus() { }

    /// <summary>The store page of our first other game.</summary>
    public void onfirstgame() => Open(Links?.FirstGame, "Harbour Hop");

    /// <summary>The store page of our second other game.</summary>
    public void onsecondgame() => Open(Links?.SecondGame, "Glider Ridge");

    private void Open(string? address, string title)
    {
        if (address == null) return;
        var mainThread = GameObject.Engine.MainThread;
        LinkOpener.Open(address, () => mainThread.Post(() =>
        {
            if (!IsDestroyed) Address?.Show(title, address, ShareSheet.NoBrowserNote);
        }));
    }
}
