/*
 * Keeps one validated local radius and applies the object's scale only when the physics shape or
 * debug form is requested, so both agree.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Pathcaster.Platform.Physics;

/// <summary>A sphere collider.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units (scaled by the largest axis of the object's scale).</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            // The negated comparison also rejects NaN, and throwing here leaves the old radius in
            // place.
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A sphere needs a positive radius.");
            if (_radius == value) return;
            _radius = value;
            MarkChanged();
        }
    }

    /// <summary>
    /// Radius 0.5 under scale (1, 2, 3) gives 1.5, as a sphere cannot stretch per axis.
    /// </summary>
    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into)
        => into.Add(new SphereShape(_radius * MaxScale(scale)));

    internal override (ColliderDebugKind, Vector3) DebugForm(Vector3 scale) => (ColliderDebugKind.Sphere, new Vector3(_radius * MaxScale(scale), 0, 0));
}
