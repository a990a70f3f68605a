/*
 * Turns each collider the physics world reports into wireframe lines in world space. Draw refills
 * a list of shapes, picks a colour from the collider's state, then hands the shape's matrix and
 * size to the helper for its kind. The round kinds are made of rings from Circle, boxes of their
 * eight corners. It all goes out through DrawLine3D, so a 3D mode must already be active.
 */
using System.Numerics;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Scene;
using Raylib_cs;

namespace Pathcaster.Platform.Rendering.Gpu;

/// <summary>The F3 view of the physics world: every collider as lines, coloured by how it takes part.</summary>
internal sealed class PhysicsDebugDrawer
{
    private const int CircleSegments = 16;
    private readonly List<ColliderDebugShape> _shapes = new();

    /// <summary>Draws the colliders; call inside the 3D pass.</summary>
    internal void Draw(World world)
    {
        // Emptied first because the list is kept from frame to frame.
        _shapes.Clear();
        world.Physics.GetDebugShapes(_shapes);
        foreach (var s in _shapes)
        {
            var c = ColourOf(s.State);
            switch (s.Kind)
            {
                case ColliderDebugKind.Box: Box(s.World, s.Size * 0.5f, c); break;
                case ColliderDebugKind.Sphere: Sphere(s.World, s.Size.X, c); break;
                case ColliderDebugKind.Capsule: Capsule(s.World, s.Size.X, s.Size.Y, c); break;
                default:
                    // Other kinds come as point pairs: 0-1 is one line, 2-3 the next. An odd last
                    // point is left out, and a null list draws nothing.
                    if (s.Lines is { } lines)
                        for (int i = 0; i + 1 < lines.Count; i += 2) Raylib.DrawLine3D(lines[i], lines[i + 1], c);
                    break;
            }
        }
    }

    private static Raylib_cs.Color ColourOf(ColliderDebugState state) => state switch
    {
        ColliderDebugState.Static => new Raylib_cs.Color(140, 255, 140, 255),
        ColliderDebugState.Kinematic => new Raylib_cs.Color(90, 170, 255, 255),
        ColliderDebugState.Dynamic => new Raylib_cs.Color(255, 220, 60, 255),
        ColliderDebugState.Sleeping => new Raylib_cs.Color(170, 150, 90, 255),
        _ => new Raylib_cs.Color(255, 90, 220, 255),
    };

    private static void Box(Matrix4x4 m, Vector3 h, Raylib_cs.Color c)
    {
        Span<Vector3> p = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            p[i] = Vector3.Transform(new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z), m);
        // Index bits pick a corner's side (1 for X, 2 for Y, 4 for Z), so an edge joins corners
        // one bit apart. Starting only where that bit is clear gives each of the 12 edges once:
        // corner 5 lacks only bit 2 and draws 5-7.
        for (int i = 0; i < 8; i++)
            for (int bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0) Raylib.DrawLine3D(p[i], p[i | bit], c);
    }

    private static void Sphere(Matrix4x4 m, float r, Raylib_cs.Color c)
    {
        Circle(m, Vector3.Zero, Vector3.UnitX, Vector3.UnitY, r, c);
        Circle(m, Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, r, c);
        Circle(m, Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, r, c);
    }

    private static void Capsule(Matrix4x4 m, float r, float height, Raylib_cs.Color c)
    {
        // Height includes both caps: height 2 and radius 0.5 put the cap centres 0.5 from the
        // middle. A height under twice the radius gives 0, and the caps share one centre.
        float half = MathF.Max(0f, height * 0.5f - r);
        var top = new Vector3(0, half, 0);
        Circle(m, top, Vector3.UnitZ, Vector3.UnitX, r, c);
        Circle(m, -top, Vector3.UnitZ, Vector3.UnitX, r, c);
        Circle(m, top, Vector3.UnitX, Vector3.UnitY, r, c);
        Circle(m, -top, Vector3.UnitX, Vector3.UnitY, r, c);
        Circle(m, top, Vector3.UnitZ, Vector3.UnitY, r, c);
        Circle(m, -top, Vector3.UnitZ, Vector3.UnitY, r, c);
        foreach (var side in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            Raylib.DrawLine3D(Vector3.Transform(top + side * r, m), Vector3.Transform(-top + side * r, m), c);
    }

    private static void Circle(Matrix4x4 m, Vector3 centre, Vector3 a, Vector3 b, float r, Raylib_cs.Color c)
    {
        Vector3 prev = Vector3.Transform(centre + a * r, m);
        // Runs up to and including CircleSegments, so the last line closes the ring.
        for (int i = 1; i <= CircleSegments; i++)
        {
            float t = MathF.Tau * i / CircleSegments;
            Vector3 next = Vector3.Transform(centre + (a * MathF.Cos(t) + b * MathF.Sin(t)) * r, m);
            Raylib.DrawLine3D(prev, next, c);
            prev = next;
        }
    }
}
