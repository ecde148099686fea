namespace Aerlume.Platform.Storage;

/// <summary>
/// The saved progress while it opens on a worker (the database file, its log, its first read):
/// a host starts it before it opens the window and hands this to the engine. Anything that reads
/// or writes before the store is open waits for it; <see cref="Store"/> is the open store, and a
/// fault the opening raised is thrown there, as the opening threw it.
/// </summary>
public sealed class OpeningPreferenceStore : IPreferenceStore, IDisposable
{
    private readonly Task<IPreferenceStore> _opening;
    private IPreferenceStore? _store;

    private OpeningPreferenceStore(Task<IPreferenceStore> opening) => _opening = opening;

    public static OpeningPreferenceStore Start(Func<IPreferenceStore> open) => new(Task.Run(open));

    /// <summary>The open store; waits for it.</summary>
    public IPreferenceStore Store => _store ??= _opening.GetAwaiter().GetResult();

    public int GetInt(string key) => Store.GetInt(key);

    public float GetFloat(string key) => Store.GetFloat(key);

    public string GetString(string key) => Store.GetString(key);

    public void SetInt(string key, int value) => Store.SetInt(key, value);

    public void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public void SetString(string key, string value) => Store.SetString(key, value);

    public bool HasKey(string key) => Store.HasKey(key);

    public void DeleteKey(string key) => Store.DeleteKey(key);

    public void Save() => Store.Save();

    public string? Notice => Store.Notice;

    /// <summary>Closes the store once it is open; an opening that failed has nothing to close.</summary>
    public void Dispose()
    {
        try
        {
            _opening.Wait();
        }
        catch (AggregateException)
        {
            return;
        }
        (_opening.Result as IDisposable)?.Dispose();
    }
}
