namespace Aerlume.Platform.Services;

/// <summary>Hands a web address to the player's browser.</summary>
public interface ILinkOpener
{
    /// <summary>Opens the address; false when it was refused or the opener could not be started.</summary>
    bool Open(string address);
}
