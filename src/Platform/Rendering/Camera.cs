using System.Numerics;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Rendering;

/// <summary>
/// A perspective camera looking along its node's forward (−Z). Projection is pure math on the node and
/// the screen size, so it answers the same headless as in the window.
/// </summary>
public sealed class Camera : Component, IAwake, IDestroyHandler
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>Distance of the near clipping plane in metres.</summary>
    public float Near { get; set; } = 0.1f;
    /// <summary>Distance of the far clipping plane in metres.</summary>
    public float Far { get; set; } = 500f;
    /// <summary>Colour the frame is cleared to before drawing.</summary>
    public Color ClearColor { get; set; } = new(0.55f, 0.72f, 0.88f);
    /// <summary>Marks the camera the game means by <see cref="Main"/>.</summary>
    public bool IsMain { get; set; }

    /// <summary>The enabled camera flagged main, else the first enabled camera of the running world, or null.</summary>
    public static Camera? Main
    {
        get
        {
            if (World.Current is not { } world) return null;
            Camera? first = null;
            foreach (var c in world.Cameras)
            {
                if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
                if (c.IsMain) return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>Width over height of the screen.</summary>
    public static float Aspect => Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 1f;

    /// <inheritdoc />
    public void Awake()
    {
        World.Cameras.RemoveAll(c => c.IsDestroyed);
        World.Cameras.Add(this);
    }

    /// <inheritdoc />
    public void OnDestroy() => World.Cameras.Remove(this);

    /// <summary>World to camera space (camera at the origin looking along −Z); scale of the node is ignored.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Node.Rotation) * Matrix4x4.CreateTranslation(Node.Position);
            return Matrix4x4.Invert(world, out var view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>OpenGL-style projection (clip z −1..1) for the current aspect, row-vector convention.</summary>
    public Matrix4x4 ProjectionMatrix => Perspective(FieldOfView, Aspect, Near, Far);

    /// <summary>A right-handed perspective projection mapping depth to −1..1, for row vectors.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * Mathx.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>A world point in viewport space: x and y 0..1 from the bottom-left, z its depth along forward (negative behind).</summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        Vector3 local = Vector3.Transform(worldPoint - Node.Position, Quaternion.Inverse(Node.Rotation));
        float depth = -local.Z;
        float tanHalf = MathF.Tan(FieldOfView * Mathx.Deg2Rad * 0.5f);
        // A point in the camera's own plane has no projection; treat it as a hair in front.
        float d = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        float ndcX = local.X / (d * tanHalf * Aspect);
        float ndcY = local.Y / (d * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f, (ndcY + 1f) * 0.5f, depth);
    }

    /// <summary>A world point in screen pixels (origin bottom-left, y up) with its depth as z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        Vector3 v = WorldToViewportPoint(worldPoint);
        return new Vector3(v.X * Screen.Width, v.Y * Screen.Height, v.Z);
    }

    /// <summary>The ray from the near plane through a viewport point (0..1 from the bottom-left).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        float tanHalf = MathF.Tan(FieldOfView * Mathx.Deg2Rad * 0.5f);
        var local = new Vector3((viewport.X * 2f - 1f) * tanHalf * Aspect, (viewport.Y * 2f - 1f) * tanHalf, -1f);
        Quaternion rot = Node.Rotation;
        Vector3 dir = Vector3.Normalize(Vector3.Transform(local, rot));
        Vector3 origin = Node.Position + Vector3.Transform(local * Near, rot);
        return new Ray(origin, dir);
    }

    /// <summary>The ray from the near plane through a screen point in pixels (origin bottom-left, y up).</summary>
    public Ray ScreenPointToRay(Vector2 screenPixelsYUp)
        => ViewportPointToRay(new Vector2(screenPixelsYUp.X / System.Math.Max(1, Screen.Width), screenPixelsYUp.Y / System.Math.Max(1, Screen.Height)));
}
