using System.Numerics;
using Pathcaster.Platform.Math;
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Game;

public sealed partial class Enemy
{
    /// <summary>Switches between the ragdoll (true) and the animated body; a living enemy then lies for its delay.</summary>
    public void ActiveRagdol(bool value)
    {
        enemyRb.IsKinematic = value;
        enemyCol.Enabled = !value;
        if (value || !mobParameter.isLive)
        {
            currentBlend = 0f;
            nextBlend = 0f;
            // The bones go free at once, not at the next step.
            BlendStep();
            DropArmorAtOnce();
        }
        else
        {
            isDelay = true;
            currentDelayTime = 0f;
        }
    }

    /// <summary>Moves the root to where the body lies, leaving the body in place.</summary>
    public void SetPosition()
    {
        var body = BodyNode;
        if (body is null) return;
        Vector3 point = body.Position;
        enemyT.Position = point;
        // The body hangs below the root: the move dragged it along, so it is put back.
        body.Position = point;
    }

    /// <summary>One step of the blend between ragdoll (0) and animation (1).</summary>
    public void BlendStep()
    {
        currentBlend = Mathx.Clamp01(currentBlend + (nextBlend - currentBlend) * Clock.FixedDeltaTime * speedBlend);
        foreach (var bone in bones)
        {
            if (bone is null || bone.IsDestroyed) continue;
            if (bone.boneRb is { } rb && !bone.isLock)
            {
                rb.IsKinematic = currentBlend > 0f;
                if (nextBlend == 1f) rb.Velocity = Vector3.Zero;
            }
            // At 0 the interpolation leaves the pose as it is: the free bodies keep it untouched.
            if (bone.ragdolT is { } ragdoll && bone.animT is { } anim && currentBlend > 0f)
            {
                ragdoll.LocalPosition = Vector3.Lerp(ragdoll.LocalPosition, anim.LocalPosition, currentBlend);
                ragdoll.LocalRotation = Quaternion.Lerp(ragdoll.LocalRotation, anim.LocalRotation, currentBlend);
            }
        }
    }
}
