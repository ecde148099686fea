using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Platform.Rendering;

/// <summary>
/// A perspective camera. Enabled cameras draw in ascending depth; the viewport is a rectangle in
/// 0..1 screen units from the bottom left, so a small one draws a picture-in-picture inset.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 5000f;

    public float Depth { get; set; }

    /// <summary>False draws nothing through this camera while it goes on running as before (a viewer looking through another one).</summary>
    public bool Drawn { get; set; } = true;

    public ViewportRect Viewport { get; set; } = ViewportRect.Full;

    /// <summary>Colour behind everything when no sky material is set.</summary>
    public Color Background { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Aspect of the camera's viewport on the current screen, width over height.</summary>
    public float Aspect
    {
        get
        {
            var e = GameObject.Engine;
            float w = Viewport.Width * e.ScreenWidth, h = Viewport.Height * e.ScreenHeight;
            return h > 0f ? w / h : 1f;
        }
    }

    /// <summary>World to view space, looking down +z with y up (the game's left-handed axes).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            return Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position), out var view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>
    /// View to clip space with depth in -1..1 for visible points in front (+z), row-vector
    /// convention like the rest of the engine's matrices.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float f = 1f / MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * GameMath.Deg2Rad * 0.5f);
            // The graphics quality's view distance caps every camera's far plane.
            float n = NearClip, far = MathF.Max(MathF.Min(FarClip, GameObject.Engine.RenderSettings.ViewDistance), NearClip + 0.01f);
            return new Matrix4x4(
                f / Aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (far + n) / (far - n), 1,
                0, 0, -2f * far * n / (far - n), 0);
        }
    }

    /// <summary>Where a world point lands in the viewport: x, y in 0..1 from the bottom left, z the distance in front.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(0.5f, 0.5f, view.Z);
        return new Vector3(clip.X / clip.W * 0.5f + 0.5f, clip.Y / clip.W * 0.5f + 0.5f, view.Z);
    }

    /// <summary>Where a world point lands on the screen in pixels from the bottom left; z the distance in front.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var e = GameObject.Engine;
        return new Vector3((Viewport.X + v.X * Viewport.Width) * e.ScreenWidth, (Viewport.Y + v.Y * Viewport.Height) * e.ScreenHeight, v.Z);
    }

    /// <summary>
    /// The ray from the camera through a window pixel (from the top-left corner, as the pointer
    /// reports it): its origin on the near plane and its unit direction.
    /// </summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 pixel)
    {
        var e = GameObject.Engine;
        float vx = (pixel.X / MathF.Max(1f, e.ScreenWidth) - Viewport.X) / MathF.Max(1e-6f, Viewport.Width);
        float vy = (1f - pixel.Y / MathF.Max(1f, e.ScreenHeight) - Viewport.Y) / MathF.Max(1e-6f, Viewport.Height);
        float tan = MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * GameMath.Deg2Rad * 0.5f);
        var local = new Vector3((vx * 2f - 1f) * tan * Aspect, (vy * 2f - 1f) * tan, 1f);
        var rotation = Transform.Rotation;
        var direction = Vector3.Normalize(Vector3.Transform(local, rotation));
        return (Transform.Position + direction * NearClip, direction);
    }

    protected override void OnEnable() => GameObject.Engine.Cameras.Add(this);

    protected override void OnDisable() => GameObject.Engine.Cameras.Remove(this);

    /// <summary>The first enabled camera tagged "MainCamera", as scenes mark their gameplay camera.</summary>
    public static Camera? Main
    {
        get
        {
            var tagged = Engine.Require().Tagged(MainCameraTag);
            for (int i = 0; i < tagged.Count; i++)
            {
                var o = tagged[i];
                if (o.ActiveInHierarchy && !o.DestroyQueued && o.GetComponent<Camera>() is { IsActiveAndEnabled: true } camera) return camera;
            }
            return null;
        }
    }
}
