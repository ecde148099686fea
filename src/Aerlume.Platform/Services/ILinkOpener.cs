namespace Aerlume.Platform.Services;

/// <summary>Hands a web address to the player's browser.</summary>
public interface ILinkOpener
{
    /// <summary>Opens the address; false when it was refused or the opener could not be started.</summary>
    bool Open(string address);

    /// <summary>
    /// Opens the address and calls <paramref name="failed"/> when no browser took it: at once when
    /// the address was refused or the opener could not start, or later, on another thread, when the
    /// opener gave up (it found no browser).
    /// </summary>
    void Open(string address, Action failed)
    {
        if (!Open(address)) failed();
    }
}
