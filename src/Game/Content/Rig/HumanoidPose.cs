using System.Numerics;

namespace Pathcaster.Game;

/// <summary>
/// A key pose of the humanoid: Euler angles in degrees per bone, and a shift of the hips from their
/// rest place in metres. For hanging limbs +X swings forward; a knee bends with −X, an elbow with +X;
/// +Z lifts the right arm (or leg) outwards, −Z the left; for the spine and head −X leans forward
/// and +Y turns to the character's left.
/// </summary>
public sealed class HumanoidPose
{
    private readonly Vector3[] _angles = new Vector3[HumanoidRig.BoneCount];

    /// <summary>Shift of the hips from their rest position (metres; −Z is forward).</summary>
    public Vector3 HipsOffset { get; private set; }

    /// <summary>The angles of a bone.</summary>
    public Vector3 this[HumanoidBone bone] => _angles[(int)bone];

    /// <summary>A copy with one bone's angles set.</summary>
    public HumanoidPose With(HumanoidBone bone, float x, float y = 0f, float z = 0f)
    {
        var p = Copy();
        p._angles[(int)bone] = new Vector3(x, y, z);
        return p;
    }

    /// <summary>A copy with the hips shifted.</summary>
    public HumanoidPose WithHips(float x, float y, float z)
    {
        var p = Copy();
        p.HipsOffset = new Vector3(x, y, z);
        return p;
    }

    /// <summary>The same pose with left and right exchanged (as in a mirror).</summary>
    public HumanoidPose Mirrored()
    {
        var p = new HumanoidPose { HipsOffset = HipsOffset with { X = -HipsOffset.X } };
        for (int i = 0; i < _angles.Length; i++)
        {
            var a = _angles[Mirror((HumanoidBone)i)];
            p._angles[i] = new Vector3(a.X, -a.Y, -a.Z);
        }
        return p;
    }

    /// <summary>A pose part way between two (angles and hips blended linearly).</summary>
    public static HumanoidPose Lerp(HumanoidPose a, HumanoidPose b, float t)
    {
        var p = new HumanoidPose { HipsOffset = Vector3.Lerp(a.HipsOffset, b.HipsOffset, t) };
        for (int i = 0; i < p._angles.Length; i++) p._angles[i] = Vector3.Lerp(a._angles[i], b._angles[i], t);
        return p;
    }

    private HumanoidPose Copy()
    {
        var p = new HumanoidPose { HipsOffset = HipsOffset };
        Array.Copy(_angles, p._angles, _angles.Length);
        return p;
    }

    private static int Mirror(HumanoidBone b) => (int)(b switch
    {
        HumanoidBone.UpperArmR => HumanoidBone.UpperArmL,
        HumanoidBone.UpperArmL => HumanoidBone.UpperArmR,
        HumanoidBone.LowerArmR => HumanoidBone.LowerArmL,
        HumanoidBone.LowerArmL => HumanoidBone.LowerArmR,
        HumanoidBone.UpperLegR => HumanoidBone.UpperLegL,
        HumanoidBone.UpperLegL => HumanoidBone.UpperLegR,
        HumanoidBone.LowerLegR => HumanoidBone.LowerLegL,
        HumanoidBone.LowerLegL => HumanoidBone.LowerLegR,
        _ => b,
    });
}
