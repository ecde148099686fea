using System.Collections;
using System.Globalization;
using Aerlume.Data;
using Aerlume.Environment;
using Aerlume.Platform.Core;
using Aerlume.Platform.Services;
using Aerlume.Platform.UI;

namespace Aerlume.Frontend;

/// <summary>
/// The start-up scene's downloader: fetches the content bundle, shows its progress and whether the
/// machine is online, and opens the bundle for the level scene. A failed fetch is tried again after
/// a wait that doubles from <see cref="FirstRetryDelay"/> to <see cref="MaxRetryDelay"/>; a bundle
/// that arrives but cannot be used is set aside and the game goes on with its built-in content.
/// </summary>
public sealed class LoadAssetBundle : Behaviour
{
    public const float FirstRetryDelay = 1f;
    public const float MaxRetryDelay = 30f;

    /// <summary>One chain from the scene start and one from the connectivity check, at most.</summary>
    public const int MaxChains = 2;

    public Slider? Progressbar;
    public static string? Menu;
    /// <summary>The downloaded bundle's first scene; null until a download succeeds.</summary>
    public static string? Gameplay
    {
        get => EngineState<Shared>.Current.Gameplay;
        set => EngineState<Shared>.Current.Gameplay = value;
    }

    public bool isDownload;
    public Text? DataDownloaded;
    public string URL = "";
    public float progress;
    public static bool doneOrNot
    {
        get => EngineState<Shared>.Current.doneOrNot;
        set => EngineState<Shared>.Current.doneOrNot = value;
    }

    public bool internet_available;
    public GameObject? LoadingPanel;
    public GameObject? DownloadinPanel;
    public GameObject? NoInternet;
    public GameObject? YesInternet;

    /// <summary>The bundle version this build asks for.</summary>
    public int BundleVersion = 1;

    /// <summary>The bundle that arrived could not be used; the game goes on with its built-in content.</summary>
    public static bool BundleSetAside
    {
        get => EngineState<Shared>.Current.BundleSetAside;
        set => EngineState<Shared>.Current.BundleSetAside = value;
    }

    private readonly List<BundleRequest> _inFlight = new();
    private int _chains;

    /// <summary>Download chains running now.</summary>
    public int RunningChains => _chains;

    /// <summary>The requests the chains are following now.</summary>
    internal IReadOnlyList<BundleRequest> InFlight => _inFlight;

    /// <summary>Back to how a fresh run starts, nothing downloaded or set aside; part of <see cref="GameStatics.Reset"/> (the running engine's set starts afresh).</summary>
    internal static void ResetStatics() => EngineState<Shared>.Reset();

    /// <summary>What the start-up's download came to, one set per engine.</summary>
    private sealed class Shared
    {
        public string? Gameplay;
        public bool doneOrNot;
        public bool BundleSetAside;
    }

    protected override void Start() => StartChain();

    protected override void Update()
    {
        if (internet_available) return;
        if (Reachable)
        {
            Online();
            if (_chains < MaxChains) StartChain();
            Debug.Log("Download 2");
        }
        else
        {
            Offline();
        }
    }

    // The routines stop with the scene; their requests must not go on writing the cache behind it.
    protected override void OnDestroy()
    {
        foreach (var request in _inFlight)
        {
            // The menu came first (the ad manager's timer): what was still arriving is given up, and said so.
            if (!request.IsDone && !doneOrNot)
                Debug.LogWarning($"The content bundle from {request.Url} was still arriving ({request.Progress.ToString("P0", CultureInfo.InvariantCulture)} received) when the menu opened; the download is given up and the game goes on with its built-in content.");
            request.Dispose();
        }
        _inFlight.Clear();
    }

    private void StartChain() => StartCoroutine(DownloadAsset());

    private bool Reachable => GameObject.Engine.Network.Reachability != NetworkReachability.NotReachable;

    /// <summary>Where a bundle's level content goes: the engine's, asked for when the download starts.</summary>
    private IBundledLevelContent LevelContent => _levelContent ??= GameObject.Engine.Services.Require<IBundledLevelContent>(this);

    private IBundledLevelContent? _levelContent;

    // The check runs on the download's worker thread, where no engine is current: it takes the content reader along.
    private static Action<string, BundleManifest> Vetting(IBundledLevelContent content) => (directory, manifest) => Vet(content, directory, manifest);

    public IEnumerator DownloadAsset()
    {
        _chains++;
        try
        {
            float delay = FirstRetryDelay;
            while (!doneOrNot && !BundleSetAside)
            {
                var request = GameObject.Engine.Services.Require<BundleDownloader>(this).GetAssetBundle(URL, BundleVersion, Vetting(LevelContent));
                _inFlight.Add(request);
                try
                {
                    request.SendWebRequest();
                    if (!request.IsDone)
                    {
                        if (Reachable)
                        {
                            Online();
                            Debug.Log("Yes internet");
                        }
                        else
                        {
                            Offline();
                            Debug.Log("No internet");
                        }
                    }
                    yield return StartCoroutine(DownloadProgress(request));
                    // A file that is simply not there (a game folder without its shipped bundle) will not come by waiting.
                    if (request.NothingThere)
                    {
                        GoOnWithout(request.Error!);
                        yield break;
                    }
                    if (request.Result is BundleRequestResult.ConnectionError or BundleRequestResult.ProtocolError)
                    {
                        Debug.LogWarning($"The content bundle did not arrive: {request.Error} Trying again in {delay.ToString("0", CultureInfo.InvariantCulture)} s.");
                        yield return new WaitForSeconds(delay);
                        delay = Math.Min(delay * 2f, MaxRetryDelay);
                        continue;
                    }
                    Open(request);
                    yield break;
                }
                finally
                {
                    request.Dispose();
                    _inFlight.Remove(request);
                }
            }
        }
        finally
        {
            _chains--;
        }
    }

    /// <summary>
    /// What a fetched bundle must be before it replaces the cached one: opening on the level scene,
    /// with content the level scene can be built from. Runs on the download's worker thread.
    /// </summary>
    public static void Vet(IBundledLevelContent content, string directory, BundleManifest manifest)
    {
        string first = Path.GetFileNameWithoutExtension(manifest.Scenes[0]);
        if (first != SceneNames.GameScene) throw new BundleException($"it opens on a scene \"{first}\" that the game does not have.");
        try
        {
            content.Check(directory);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new BundleException($"it holds broken content: {Fault(e)}", e);
        }
    }

    /// <summary>A content fault in one log line: the first problem, and how many more there are.</summary>
    private static string Fault(Exception e) => e switch
    {
        ContentException { Errors.Count: > 1 } c => $"{c.Errors[0]} (and {c.Errors.Count - 1} more)",
        ContentException c => c.Errors[0],
        WorldContentException => e.Message,
        _ => $"{e.GetType().Name}: {e.Message}",
    };

    public IEnumerator DownloadProgress(BundleRequest operation)
    {
        while (!operation.IsDone)
        {
            ShowProgress(operation.Progress);
            yield return null;
        }
        Debug.Log("Done");
    }

    /// <summary>The bar shows p; the text reads a tenth more, as it always has, but never past 100.0 %.</summary>
    public void ShowProgress(float p)
    {
        if (Progressbar != null) Progressbar.Value = p;
        if (DataDownloaded != null)
            DataDownloaded.Value = string.Format(CultureInfo.InvariantCulture, "Downloaded {0:P1}", Math.Min(p + 0.1f, 1f));
    }

    private void Open(BundleRequest request)
    {
        // A second chain that finishes after the first finds the bundle already open.
        if (doneOrNot || BundleSetAside) return;
        if (request.CacheNote != null) Debug.LogWarning(request.CacheNote);
        if (request.Result != BundleRequestResult.Success || request.Bundle is not { } bundle)
        {
            GoOnWithout($"The content bundle from {URL} was refused: {request.Error}");
            return;
        }
        var scenes = bundle.GetAllScenePaths();
        string first = Path.GetFileNameWithoutExtension(scenes[0]);
        if (first != SceneNames.GameScene)
        {
            SetAsideQuietly(bundle);
            GoOnWithout($"The content bundle v{bundle.Version} opens on a scene \"{first}\" that the game does not have; it was set aside.");
            return;
        }
        try
        {
            LevelContent.Use(bundle.Directory);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever its content does to the readers, a bundle that cannot be built from is put away for good.
            SetAsideQuietly(bundle);
            GoOnWithout($"The content bundle v{bundle.Version} holds broken content and was set aside: {Fault(e)}");
            return;
        }
        Gameplay = first;
        doneOrNot = true;
        Ready();
        Debug.Log($"The content bundle v{bundle.Version} is open ({(request.FromCache ? "the copy kept in " + bundle.Directory : "fetched from " + request.Url)}).");
        Debug.Log("File Downloaded and Loading Scene");
    }

    private void SetAsideQuietly(ContentBundle bundle)
    {
        try
        {
            GameObject.Engine.Bundles.SetAside(bundle);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The refused bundle in {bundle.Directory} could not be removed ({e.Message}); the next start checks it again.");
        }
    }

    private void GoOnWithout(string message)
    {
        if (doneOrNot || BundleSetAside) return;
        Debug.LogWarning(message + " The game goes on with its built-in content.");
        BundleSetAside = true;
        Ready();
    }

    private void Online() => ApplyConnectivity(true);

    private void Offline() => ApplyConnectivity(false);

    private void ApplyConnectivity(bool online)
    {
        internet_available = online;
        NoInternet?.SetActive(!online);
        YesInternet?.SetActive(online);
        LoadingPanel?.SetActive(false);
        DownloadinPanel?.SetActive(true);
    }

    private void Ready()
    {
        internet_available = true;
        LoadingPanel?.SetActive(true);
        DownloadinPanel?.SetActive(false);
    }
}
