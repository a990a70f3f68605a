using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Pathcaster.Platform.Physics;

/// <summary>A capsule collider along the local Y axis (turn it with <see cref="Collider.Orientation"/>).</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Radius of the caps and the cylinder.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule needs a positive radius.");
            if (_radius == value) return;
            _radius = value;
            MarkChanged();
        }
    }

    /// <summary>Total height, caps included; below twice the radius the capsule is a sphere.</summary>
    public float Height
    {
        get => _height;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule needs a positive height.");
            if (_height == value) return;
            _height = value;
            MarkChanged();
        }
    }

    private (float Radius, float Height) Scaled(Vector3 scale)
    {
        float radius = _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        float height = MathF.Max(_height * MathF.Abs(scale.Y), 2 * radius);
        return (radius, height);
    }

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        var (radius, height) = Scaled(scale);
        float cylinder = height - 2 * radius;
        // Jitter's capsule takes the length of its cylinder part only.
        into.Add(cylinder > 1e-4f ? new CapsuleShape(radius, cylinder) : new SphereShape(radius));
    }

    internal override (ColliderDebugKind, Vector3) DebugForm(Vector3 scale)
    {
        var (radius, height) = Scaled(scale);
        return (ColliderDebugKind.Capsule, new Vector3(radius, height, 0));
    }
}
