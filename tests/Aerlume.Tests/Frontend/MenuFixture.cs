using Aerlume.Data;
using Aerlume.Frontend;
using Aerlume.Platform.Core;
using Aerlume.Platform.Services;
using Aerlume.Platform.UI;
using Aerlume.Scenes;
using Aerlume.Tests.Ads;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Frontend;

/// <summary>The menu controller's statics are process-wide: menu tests run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class MenuCollection
{
    public const string Name = "Menu";
}

/// <summary>
/// A headless engine with the menu scene built from a fresh copy of the shipped records, a machine
/// of a given memory, a recording link opener and clipboard, and a stand-in level scene.
/// </summary>
public sealed class MenuFixture : IDisposable
{
    public const string StoreLink = "https://aerlume.example/store/aerlume";

    public MenuFixture(int memoryMb = 3072, Action<Platform.Storage.MemoryPreferenceStore>? prefs = null, bool levelScene = true, GameContent? content = null,
        Platform.Core.IPlatform? platform = null)
    {
        Engine = new EngineFixture(platform: platform);
        prefs?.Invoke(Engine.Prefs);
        // The start-up's persistent ad manager comes online before the menu opens.
        Ads = AdsKit.BringOnline(Engine.Engine);
        Content = content ?? GameContent.Load(GameContent.DefaultDirectory);
        Links = MenuLinks.Load(Path.Combine(GameContent.DefaultDirectory, MenuLinks.FileName));
        MemoryMb = memoryMb;
        if (levelScene) Engine.Engine.Scenes.Register(MainMenuManager.LevelScene, -1, _ => new GameObject("Level stand-in"));
        Engine.Engine.Scenes.Register(MenuSceneBuilder.SceneName, -1, _ => Built = Build());
        Engine.Engine.Scenes.LoadSceneImmediately(MenuSceneBuilder.SceneName);
        Engine.Frames(1);
        _eventMark = Engine.Engine.StoredEvents().Count;
    }

    private int _eventMark;

    /// <summary>Analytics events stored since the menu opened (its own "ent_mainMenu" included).</summary>
    public IReadOnlyList<string> Events => Engine.Engine.StoredEvents().Skip(_eventMark).ToArray();

    /// <summary>Every analytics event stored since start.</summary>
    public IReadOnlyList<string> AllEvents => Engine.Engine.StoredEvents();

    public EngineFixture Engine { get; }
    public Aerlume.Ads.AdsManager Ads { get; }
    public GameContent Content { get; private set; }
    public MenuLinks Links { get; }
    public int MemoryMb { get; }
    public List<string> Opened { get; } = new();
    public RecordingClipboard Clipboard { get; } = new();
    public MenuScene Built { get; private set; } = null!;
    public MainMenuManager Menu => Built.Menu;
    public Platform.Storage.MemoryPreferenceStore Prefs => Engine.Prefs;

    /// <summary>Leaves and re-enters the menu, as coming back from a level does; records load afresh only when asked.</summary>
    public void Reopen(bool freshRecords = false)
    {
        if (freshRecords) Content = GameContent.Load(GameContent.DefaultDirectory);
        Engine.Engine.Scenes.LoadScene(MenuSceneBuilder.SceneName);
        Engine.Frames(2);
    }

    public void Click(string id) => Built.Click(id);

    public void Seconds(float seconds) => Engine.Frames((int)MathF.Ceiling(seconds * 60f));

    public static bool Shown(GameObject? o) => o is { ActiveInHierarchy: true };

    public static bool Shown(Component? c) => c != null && c.GameObject.ActiveInHierarchy;

    public LevelCard LevelCard(int level) => Menu.Picker.LevelCards[level - 1];

    public bool LevelOpen(int level) => LevelCard(level).Button.Interactable && !LevelCard(level).LockCover!.ActiveSelf;

    public bool LevelShines(int level) => LevelCard(level).Shine!.Enabled;

    public int StarsShown(int level) => LevelCard(level).Stars.Count(s => s.ActiveSelf);

    public void Dispose() => Engine.Dispose();

    private MenuScene Build()
    {
        var built = MenuSceneBuilder.Build(Content, Links);
        built.Menu.Device = new DeviceInfo(MemoryMb);
        built.Menu.LinkOpener = new RecordingOpener(Opened);
        built.Menu.ShareSheet!.Clipboard = Clipboard;
        return built;
    }

    private sealed class RecordingOpener(List<string> opened) : ILinkOpener
    {
        public bool Open(string address)
        {
            opened.Add(address);
            return true;
        }
    }

    public sealed class RecordingClipboard : IClipboard
    {
        public string? Text { get; private set; }

        public bool SetText(string text)
        {
            Text = text;
            return true;
        }
    }
}
