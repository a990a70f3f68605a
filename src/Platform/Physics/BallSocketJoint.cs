using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Pathcaster.Platform.Physics;

/// <summary>A ball-and-socket joint with an optional cone limit on the axis and an optional twist limit about it.</summary>
public sealed class BallSocketJoint : Joint
{
    private float _coneLimit = 180f;
    private float _twistMin = -180f;
    private float _twistMax = 180f;

    /// <summary>Largest angle (degrees) between the two bodies' axes; 180 leaves the swing free.</summary>
    public float ConeLimitDegrees
    {
        get => _coneLimit;
        set { _coneLimit = CheckDegrees(value, 0, 180, nameof(value)); MarkChanged(); }
    }

    /// <summary>Least twist (degrees) about the axis; −180 with a maximum of 180 leaves the twist free.</summary>
    public float TwistMinDegrees
    {
        get => _twistMin;
        set { _twistMin = CheckDegrees(value, -180, 180, nameof(value)); MarkChanged(); }
    }

    /// <summary>Greatest twist (degrees) about the axis.</summary>
    public float TwistMaxDegrees
    {
        get => _twistMax;
        set { _twistMax = CheckDegrees(value, -180, 180, nameof(value)); MarkChanged(); }
    }

    internal override void Create(JWorld world, JBody connected, JBody own, JVector anchor, JVector axis, List<Constraint> into)
    {
        var socket = world.CreateConstraint<BallSocket>(connected, own);
        socket.Initialize(anchor);
        into.Add(socket);
        if (_coneLimit < 180f)
        {
            var cone = world.CreateConstraint<ConeLimit>(connected, own);
            cone.Initialize(axis, AngularLimit.FromDegree(0, _coneLimit));
            into.Add(cone);
        }
        if (_twistMin > -180f || _twistMax < 180f)
        {
            var twist = world.CreateConstraint<TwistAngle>(connected, own);
            twist.Initialize(axis, axis, AngularLimit.FromDegree(System.Math.Min(_twistMin, _twistMax), System.Math.Max(_twistMin, _twistMax)));
            into.Add(twist);
        }
    }
}
