namespace Aerlume.Platform.Storage;

/// <summary>The store file opened, but SQLite will not write to it.</summary>
internal sealed class StoreNotWritableException(string message) : Exception(message);
