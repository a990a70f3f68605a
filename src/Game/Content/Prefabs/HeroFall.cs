using System.Numerics;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>
/// The hero's fallen body: a ragdoll dressed as he is, hidden until a kick kills him. It then takes the
/// pose his animated body has at that moment and is thrown down, away from the kick, while the animated
/// body is hidden (the hero's `ActiveBody`); placing or reviving the hero stands him up again.
/// </summary>
public sealed class HeroFall : Component
{
    /// <summary>Speed of the throw away from the kicker and upwards, metres per second: he topples where he stood, in view.</summary>
    public const float PushSpeed = 1.6f, LiftSpeed = 1.2f;

    public HumanoidSkeleton animated = null!;
    public HumanoidSkeleton fallen = null!;
    public Ragdoll ragdoll = null!;

    /// <summary>True while the fallen body lies in the world.</summary>
    public bool IsDown => fallen.Root.ActiveSelf;

    /// <summary>Throws the body down from the animated pose, along a ground direction (from the kicker to the hero).</summary>
    public void Fall(Vector3 away, Vector3 up)
    {
        for (int i = 0; i < fallen.Bones.Length; i++)
            fallen.Bones[i].SetPositionAndRotation(animated.Bones[i].Position, animated.Bones[i].Rotation);
        fallen.Root.SetActive(true);
        ragdoll.IsKinematic = false;
        Vector3 push = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) * PushSpeed : Vector3.Zero;
        ragdoll.SetVelocity(push + up * LiftSpeed);
    }

    /// <summary>Takes the fallen body away (the hero stands again).</summary>
    public void Stand()
    {
        if (!fallen.Root.ActiveSelf) return;
        ragdoll.IsKinematic = true;
        fallen.Root.SetActive(false);
    }
}
