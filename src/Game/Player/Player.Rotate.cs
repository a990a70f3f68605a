/*
 * Turns the hero's body and the camera pivot step by step: StartRotate launches Rotate, which
 * eases the body towards targetPlayerParentDirection, then the pivot towards GetCameraTarget,
 * until isLive or isRotate goes false.
 */
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Time;
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Game;

public sealed partial class Player
{
    /// <summary>Starts the turning routine unless it runs.</summary>
    public void StartRotate()
    {
        if (isRotate) return;
        StartRoutine(Rotate());
    }

    private IEnumerator<Wait> Rotate()
    {
        isRotate = true;
        moveDirection = playerT.Forward;
        // The target starts as the current rotation, so the body holds still until another target
        // is set.
        targetPlayerParentDirection = playerT.Rotation;
        targetDistanceKof = 1f;
        // Each pass turns, then waits for the next physics step: the first turn comes with the start.
        while (isLive && isRotate)
        {
            float dt = Clock.FixedDeltaTime;
            // Uses the angle left by the previous pass, in degrees: 0.4 gives a boost of 1, 40
            // gives 2.5.
            float boost = Mathx.Clamp(angleCamera, MinTurnBoost, MaxTurnBoost);
            playerT.Rotation = Quaternions.Slerp(playerT.Rotation, targetPlayerParentDirection, boost * dt * speedPlayerRotate);
            targetCameraDirection = GetCameraTarget();
            var pivot = playerCamera.cameraParentT;
            angleCamera = Vectors.Angle(pivot.Forward, targetCameraDirection);
            if (angleCamera > 0f)
            {
                var look = Quaternions.LookRotation(targetCameraDirection, playerT.Up);
                pivot.Rotation = Quaternions.Slerp(pivot.Rotation, look, Mathx.Clamp(angleCamera, MinTurnBoost, MaxTurnBoost) * dt * speedCameraRotate);
                playerParentT.Rotation = pivot.Rotation;
            }
            yield return Wait.NextPhysicsStep;
        }
        // Also reached when isLive ends the loop, so a later StartRotate is not refused.
        isRotate = false;
    }
}
