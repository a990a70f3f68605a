using System.Numerics;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Physics;

/// <summary>Queries and settings of the running world's physics (<see cref="World.Current"/>).</summary>
public static class Physics
{
    private static PhysicsWorld Current => World.Current?.Physics ?? throw new InvalidOperationException("No world is running.");

    /// <summary>World gravity in m/s² (default 0, −9.81, 0).</summary>
    public static Vector3 Gravity
    {
        get => Current.Gravity;
        set => Current.Gravity = value;
    }

    /// <summary>The nearest hit along a ray on the masked layers (triggers skipped unless asked).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, QueryTriggers triggers = QueryTriggers.Ignore)
        => Current.Raycast(origin, direction, maxDistance, layerMask, triggers, out hit);

    /// <summary>The nearest hit along a ray on every layer but "Ignore Raycast".</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
        => Current.Raycast(origin, direction, maxDistance, DefaultRaycastLayers, QueryTriggers.Ignore, out hit);

    /// <summary>True when anything on the masked layers lies on the ray within the distance.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => Current.Raycast(origin, direction, maxDistance, layerMask, QueryTriggers.Ignore, out _);

    /// <summary>Every layer except "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    /// <summary>Every collider on the masked layers that touches the capsule from point0 to point1.</summary>
    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = Layers.All, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        var list = new List<Collider>();
        Current.OverlapCapsule(point0, point1, radius, layerMask, triggers, list);
        return list.ToArray();
    }

    /// <summary>Every collider on the masked layers that touches the sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.All, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        var list = new List<Collider>();
        Current.OverlapSphere(center, radius, layerMask, triggers, list);
        return list.ToArray();
    }

    /// <summary>Every collider on the masked layers that touches the box (full size, rotated).</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 size, Quaternion rotation, int layerMask = Layers.All, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        var list = new List<Collider>();
        Current.OverlapBox(center, size, rotation, layerMask, triggers, list);
        return list.ToArray();
    }

    /// <summary>Sets whether colliders of two layers touch.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => Current.IgnoreLayerCollision(layerA, layerB, ignore);

    /// <summary>True when colliders of the two layers do not touch.</summary>
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => Current.GetIgnoreLayerCollision(layerA, layerB);

    /// <summary>Sets whether two colliders touch each other.</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => Current.IgnoreCollision(a, b, ignore);
}
