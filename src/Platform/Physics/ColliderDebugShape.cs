using System.Numerics;

namespace Pathcaster.Platform.Physics;

/// <summary>The form of a collider in the debug view.</summary>
public enum ColliderDebugKind
{
    /// <summary>A box of full size <see cref="ColliderDebugShape.Size"/>.</summary>
    Box,
    /// <summary>A sphere of radius Size.X.</summary>
    Sphere,
    /// <summary>A capsule along local Y: radius Size.X, total height Size.Y.</summary>
    Capsule,
    /// <summary>A convex hull drawn from its lines.</summary>
    Hull,
    /// <summary>A triangle mesh drawn from its lines.</summary>
    TriangleMesh,
}

/// <summary>How a collider takes part in the simulation (the debug view colours by it).</summary>
public enum ColliderDebugState
{
    /// <summary>No body: never moves by physics.</summary>
    Static,
    /// <summary>A kinematic body moved by code.</summary>
    Kinematic,
    /// <summary>A dynamic body, awake.</summary>
    Dynamic,
    /// <summary>A dynamic body asleep.</summary>
    Sleeping,
    /// <summary>A trigger volume.</summary>
    Trigger,
}

/// <summary>
/// One collider for the debug view: its world matrix (System.Numerics row-vector convention, no scale),
/// its size, and for hulls and meshes world-space line segments (pairs of endpoints).
/// </summary>
public readonly record struct ColliderDebugShape(ColliderDebugKind Kind, Matrix4x4 World, Vector3 Size, IReadOnlyList<Vector3>? Lines, ColliderDebugState State, Collider Collider);
