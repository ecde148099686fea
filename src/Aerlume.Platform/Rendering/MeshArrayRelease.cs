using Aerlume.Platform.Core;

namespace Aerlume.Platform.Rendering;

/// <summary>
/// Lets go of the arrays of meshes that can be made again (<see cref="Mesh.Source"/>) once the scene
/// has drawn its first frame: those drawn then are held by the GPU (and let go as they are uploaded),
/// the others come back from their source when they are first drawn. A map's many levels of detail
/// then cost memory only where the GPU holds them. The arrays let go are garbage from the second
/// frame's late update on (a window run's loading collection waits for that).
/// <para>
/// Meshes made again for an upload are garbage once uploaded, most of it in the large-object heap,
/// which only a full collection frees: once several megabytes of it have piled up and no mesh has
/// come back for a couple of seconds (the view has settled, as after the hand-over to the flight),
/// one compacting collection gives it back (about 10 ms, once in a while).
/// </para>
/// </summary>
public sealed class MeshArrayRelease : Behaviour
{
    /// <summary>Bytes of arrays made again that make a collection worth its pause.</summary>
    public const long CollectAbove = 8L << 20;

    /// <summary>Frames without a mesh coming back before that collection runs.</summary>
    public const int SettleFrames = 120;

    private int _frames;
    private long _seen, _collected;
    private int _quietFrames;

    public List<Mesh> Meshes { get; } = new();

    protected override void LateUpdate()
    {
        // The first late update comes before the first frame is drawn.
        if (_frames++ == 0) return;
        if (_frames == 2)
        {
            foreach (var mesh in Meshes) mesh.Release();
            Meshes.Clear();
            _seen = _collected = Mesh.BroughtBackBytes;
            return;
        }
        long now = Mesh.BroughtBackBytes;
        if (now != _seen)
        {
            _seen = now;
            _quietFrames = 0;
            return;
        }
        if (now - _collected < CollectAbove || ++_quietFrames < SettleFrames) return;
        _collected = now;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
