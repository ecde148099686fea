using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;

namespace Aerlume.Environment;

/// <summary>
/// The breakable berg under an iceberg checkpoint: the pieces that fly apart when the ring is passed
/// (hidden until then, each with its rigid body, in the order they are pushed) and the whole berg
/// that stands in for them until the pass.
/// </summary>
public sealed record IcebergParts
{
    public const int PieceCount = 3;

    public IcebergParts(GameObject pieces, IReadOnlyList<Rigidbody> pieceBodies, GameObject whole, string owner)
    {
        Pieces = SceneRef.Need(pieces, nameof(Pieces), owner);
        PieceBodies = SceneRef.NeedAll(pieceBodies, nameof(PieceBodies), owner);
        if (PieceBodies.Count != PieceCount)
            throw new MissingReferenceException($"{nameof(PieceBodies)} ({PieceBodies.Count} of {PieceCount})", owner);
        Whole = SceneRef.Need(whole, nameof(Whole), owner);
    }

    /// <summary>The pieces' holder, which breaks off the checkpoint when it is passed.</summary>
    public GameObject Pieces { get; }

    public IReadOnlyList<Rigidbody> PieceBodies { get; }

    public GameObject Whole { get; }
}
