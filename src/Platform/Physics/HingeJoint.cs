using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;
using JWorld = Jitter2.World;

namespace Pathcaster.Platform.Physics;

/// <summary>A hinge about the joint's axis with an angle range.</summary>
public sealed class HingeJoint : Joint
{
    private float _min = -180f;
    private float _max = 180f;
    private float? _softness;

    /// <summary>Least hinge angle in degrees (the pose at build time is 0).</summary>
    public float MinAngleDegrees
    {
        get => _min;
        set { _min = CheckDegrees(value, -180, 180, nameof(value)); MarkChanged(); }
    }

    /// <summary>Greatest hinge angle in degrees.</summary>
    public float MaxAngleDegrees
    {
        get => _max;
        set { _max = CheckDegrees(value, -180, 180, nameof(value)); MarkChanged(); }
    }

    /// <summary>Softness of the hinge's angular rows and limit (null keeps Jitter's default); 1 calms ragdoll knees and elbows.</summary>
    public float? Softness
    {
        get => _softness;
        set { _softness = value is { } v && (v < 0 || !float.IsFinite(v)) ? throw new ArgumentOutOfRangeException(nameof(value)) : value; MarkChanged(); }
    }

    internal override void Create(JWorld world, JBody connected, JBody own, JVector anchor, JVector axis, List<Constraint> into)
    {
        var limit = AngularLimit.FromDegree(System.Math.Min(_min, _max), System.Math.Max(_min, _max));
        var hinge = new JHinge(world, connected, own, anchor, axis, limit, JointDrive.None);
        if (_softness is { } s)
        {
            hinge.HingeAngle.Softness = s;
            hinge.HingeAngle.LimitSoftness = s;
        }
        foreach (var c in hinge.Constraints) into.Add(c);
    }
}
