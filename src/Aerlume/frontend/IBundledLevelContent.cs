namespace Aerlume.Frontend;

/// <summary>The level content a downloaded bundle brings, as the start-up's bundle loader hands it on.</summary>
public interface IBundledLevelContent
{
    /// <summary>Reads and checks the folder as the level scene would; runs on the download's worker thread.</summary>
    /// <exception cref="Data.ContentException">A file is broken; every fault is listed.</exception>
    void Check(string directory);

    /// <summary>The next level scenes are built from the folder's content.</summary>
    void Use(string directory);
}
