using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Pathcaster.Platform.Physics;

/// <summary>
/// A segment and a radius, in the body's frame, whose swept sphere holds a whole shape: a sphere is a point
/// with its radius, a capsule its own axis, a box its longest axis with the other two half-extents' diagonal.
/// Two shapes whose cores lie farther apart than their radii cannot touch, which is far cheaper to see
/// than the engine's general convex test.
/// </summary>
internal readonly struct ShapeCore
{
    public readonly Vector3 A, B;
    public readonly float Radius;
    public readonly bool Known;

    private ShapeCore(Vector3 a, Vector3 b, float radius)
    {
        A = a;
        B = b;
        Radius = radius;
        Known = true;
    }

    /// <summary>The core of a shape placed at <paramref name="translation"/>, turned by <paramref name="rotation"/>; unknown for other shapes.</summary>
    public static ShapeCore Of(RigidBodyShape shape, Vector3 translation, Quaternion rotation)
    {
        switch (shape)
        {
            case SphereShape s:
                return new ShapeCore(translation, translation, s.Radius);
            case CapsuleShape c:
            {
                var half = Vector3.Transform(new Vector3(0, c.Length * 0.5f, 0), rotation);
                return new ShapeCore(translation - half, translation + half, c.Radius);
            }
            case BoxShape box:
            {
                var h = box.Size.ToV() * 0.5f;
                Vector3 axis;
                float radius;
                if (h.X >= h.Y && h.X >= h.Z) { axis = new Vector3(h.X, 0, 0); radius = MathF.Sqrt(h.Y * h.Y + h.Z * h.Z); }
                else if (h.Y >= h.Z) { axis = new Vector3(0, h.Y, 0); radius = MathF.Sqrt(h.X * h.X + h.Z * h.Z); }
                else { axis = new Vector3(0, 0, h.Z); radius = MathF.Sqrt(h.X * h.X + h.Y * h.Y); }
                var half = Vector3.Transform(axis, rotation);
                return new ShapeCore(translation - half, translation + half, radius);
            }
            default:
                return default;
        }
    }

    /// <summary>Squared distance between the closest points of segments p1-q1 and p2-q2.</summary>
    public static float SegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        const float Tiny = 1e-12f;
        if (a <= Tiny && e <= Tiny) return Vector3.Dot(r, r);
        if (a <= Tiny)
        {
            s = 0f;
            t = System.Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Tiny)
            {
                t = 0f;
                s = System.Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments: any s will do, the clamps below find the closest t for it.
                s = denom > Tiny ? System.Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = System.Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = System.Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        Vector3 gap = p1 + d1 * s - (p2 + d2 * t);
        return Vector3.Dot(gap, gap);
    }
}
