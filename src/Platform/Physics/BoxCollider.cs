/*
 * Turns a validated local size, multiplied by the caller's scale, into one Jitter2 box shape and a
 * debug form of the same extents.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Pathcaster.Platform.Physics;

/// <summary>A box collider.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size of the box in local units.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            // Negating the whole test also rejects NaN, since NaN > 0 is false; the finite check
            // stops infinity.
            if (!(value.X > 0 && value.Y > 0 && value.Z > 0) || !JitterConvert.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box needs a positive, finite size.");
            if (_size == value) return;
            _size = value;
            MarkChanged();
        }
    }

    /// <summary>
    /// A mirroring scale gives negative products, so Abs restores positive extents: size 2 at scale
    /// −1.5 gives 3.
    /// </summary>
    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into)
        => into.Add(new BoxShape(Vector3.Abs(_size * scale).ToJ()));

    internal override (ColliderDebugKind, Vector3) DebugForm(Vector3 scale) => (ColliderDebugKind.Box, Vector3.Abs(_size * scale));
}
