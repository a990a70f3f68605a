using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Pathcaster.Platform.Physics;

/// <summary>
/// A convex hull shape over a computed <see cref="HullData"/>: making it costs nothing, since the hull's
/// sampling, box, volume and inertia were worked out beforehand (maybe on another thread).
/// </summary>
internal sealed class HullShape : RigidBodyShape
{
    private readonly HullData _hull;

    public HullShape(HullData hull)
    {
        _hull = hull;
        UpdateWorldBoundingBox();
    }

    public override void SupportMap(in JVector direction, out JVector result) => _hull.Support.SupportMap(direction, out result);

    public override void GetCenter(out JVector point) => point = _hull.Center;

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        inertia = _hull.Inertia;
        com = _hull.Center;
        mass = _hull.Volume;
    }

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        var b = _hull.Box;
        JVector half = 0.5f * (b.Max - b.Min);
        JVector middle = 0.5f * (b.Max + b.Min);
        JMatrix.Absolute(JMatrix.CreateFromQuaternion(orientation), out JMatrix abs);
        JVector.Transform(half, abs, out JVector reach);
        JVector.Transform(middle, orientation, out JVector offset);
        box.Min = position + offset - reach;
        box.Max = position + offset + reach;
    }
}
