using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Aerlume.Platform.Backends.Raylib;

/// <summary>
/// One frame's camera passes and mesh draws as the renderer sent them: the uploaded pieces, their
/// world matrices and winding, in draw order. A benchmark replays it with raylib's own shader to
/// see what the same geometry costs without our lighting, sky, particles and UI.
/// </summary>
internal sealed class RenderReplay
{
    public readonly record struct Pass(int X, int Y, int Width, int Height, RlColor Background, Matrix4x4 View, Matrix4x4 Projection, int FirstDraw);

    public readonly record struct Piece(RlMesh Mesh, Matrix4x4 World, bool Mirrored, bool Transparent);

    public List<Pass> Passes { get; } = new();

    public List<Piece> Pieces { get; } = new();

    public int Triangles { get; private set; }

    public void BeginCamera(int x, int y, int width, int height, RlColor background, Matrix4x4 view, Matrix4x4 projection) =>
        Passes.Add(new Pass(x, y, width, height, background, view, projection, Pieces.Count));

    public void Draw(RlMesh mesh, Matrix4x4 world, bool mirrored, bool transparent)
    {
        Pieces.Add(new Piece(mesh, world, mirrored, transparent));
        Triangles += mesh.TriangleCount;
    }
}
