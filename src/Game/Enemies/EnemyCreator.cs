using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>A set-up step of enemy templates: links the bones to their nodes and bodies and the hit zones to their bones and vitals.</summary>
public sealed class EnemyCreator : Component
{
    public Bone?[] bones = Array.Empty<Bone?>();
    public SceneNode?[] boneAnim = Array.Empty<SceneNode?>();
    public AimMarker?[] aimMarkers = Array.Empty<AimMarker?>();
    public MobParameter? mobParameter;

    /// <summary>Each bone's ragdoll node is its own, its animated node the matching one, its body the one on its object.</summary>
    public void SetBone()
    {
        if (boneAnim.Length < bones.Length)
            throw new InvalidOperationException($"EnemyCreator on '{SceneObject.Name}': {bones.Length} bones but only {boneAnim.Length} animated nodes.");
        for (int i = 0; i < bones.Length; i++)
        {
            if (bones[i] is not { } bone) continue;
            bone.ragdolT = bone.Node;
            bone.animT = boneAnim[i];
            bone.boneRb = bone.GetComponent<RigidBody>();
        }
    }

    /// <summary>Each hit zone takes the bone on its object and the creator's vitals.</summary>
    public void SetAimMarker()
    {
        foreach (var marker in aimMarkers)
        {
            if (marker is null) continue;
            marker.bone = marker.GetComponent<Bone>();
            marker.mobParameter = mobParameter!;
        }
    }
}
