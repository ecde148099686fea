using Aerlume.Frontend;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Scenes;

/// <summary>What the menu builder made: the controller and the buttons by a short id, for tests and automation.</summary>
public sealed class MenuScene
{
    public MenuScene(MainMenuManager menu) => Menu = menu;

    public MainMenuManager Menu { get; }

    public Dictionary<string, Button> Buttons { get; } = new(StringComparer.Ordinal);

    public GameObject? Settings { get; internal set; }

    /// <summary>The settings' own screens (controls, display, audio, accessibility).</summary>
    public SettingsScreensBuilder.Built? SettingsScreens { get; internal set; }

    /// <summary>The main menu's analytics hooks.</summary>
    public Ads.AnalyticsEvents? Hooks { get; internal set; }

    /// <summary>Clicks a button as the pointer would.</summary>
    public void Click(string id)
    {
        if (!Buttons.TryGetValue(id, out var button))
            throw new KeyNotFoundException($"The menu has no button '{id}'. Known: {string.Join(", ", Buttons.Keys.Order())}.");
        if (button.Interactable && button.IsActiveAndEnabled) button.OnClick.Invoke();
    }
}
