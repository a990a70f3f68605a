using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>A body part with its own rigid body, blended between its ragdoll node and the animated skeleton.</summary>
public sealed class Bone : Component
{
    public SceneNode? ragdolT;
    public SceneNode? animT;
    public RigidBody? boneRb;
    public bool isLock;
}
