using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Math;

namespace Pathcaster.Game;

/// <summary>Turns key poses into clips for a body: every bone keyed at every pose, the hips also moved.</summary>
public static class HumanoidClips
{
    /// <summary>A clip through key poses at clip times; actions ease into and out of each pose.</summary>
    public static AnimationClip FromKeys(string name, HumanoidProportions body, float length, params (float Time, HumanoidPose Pose)[] keys)
        => Build(name, body, length, KeyInterpolation.Smooth, keys);

    /// <summary>
    /// A cycle sampled from a pose function of phase 0..1, joined linearly: enough samples make the
    /// swing of a walk or run continuous, where eased keys would stop the limbs at every key.
    /// </summary>
    public static AnimationClip Cycle(string name, HumanoidProportions body, float length, int samples, Func<float, HumanoidPose> poseAt)
    {
        if (samples < 2) throw new ArgumentOutOfRangeException(nameof(samples), $"Cycle '{name}' needs at least two samples.");
        var keys = new (float, HumanoidPose)[samples + 1];
        for (int i = 0; i <= samples; i++)
        {
            float phase = (float)i / samples;
            keys[i] = (phase * length, poseAt(i == samples ? 0f : phase)); // the last key repeats the first: a seamless loop
        }
        return Build(name, body, length, KeyInterpolation.Linear, keys);
    }

    private static AnimationClip Build(string name, HumanoidProportions body, float length, KeyInterpolation mode, (float Time, HumanoidPose Pose)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException($"Clip '{name}' needs at least one key pose.", nameof(keys));
        var clip = new AnimationClip(name, length, mode);
        var hipsRest = HumanoidRig.Describe(body)[(int)HumanoidBone.Hips].RestPosition;
        for (int b = 0; b < HumanoidRig.BoneCount; b++)
        {
            var track = clip.Node(HumanoidRig.Paths[b]);
            foreach (var (time, pose) in keys) track.Rotation(time, Quaternions.Euler(pose[(HumanoidBone)b]));
        }
        var hips = clip.Node(HumanoidRig.PathOf(HumanoidBone.Hips));
        foreach (var (time, pose) in keys) hips.Position(time, hipsRest + pose.HipsOffset);
        return clip;
    }
}
