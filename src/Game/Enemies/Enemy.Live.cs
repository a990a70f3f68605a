using System.Numerics;
using Pathcaster.Platform.Math;
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Game;

public sealed partial class Enemy
{
    /// <summary>One frame of the enemy: watchdogs, getting up, the chase, the arrival and the turn.</summary>
    public void UpdateLive()
    {
        if (!mobParameter.isLive) return;
        float dt = Clock.DeltaTime;
        var body = BodyNode;
        if (body is null || targetT is null || playerT is null) return;

        // Fallen out of the level: a section must always be clearable.
        Vector3 localBody = enemyT.InverseTransformPoint(body.Position);
        Vector3 localTarget = enemyT.InverseTransformPoint(targetT.Position);
        if (localBody.Y < localTarget.Y - FallDepth) mobParameter.live = 0;

        if (!mobParameter.isRagdol && isDelay)
        {
            currentDelayTime += dt;
            if (currentDelayTime >= delayTime)
            {
                SetPosition();
                isDelay = false;
                nextBlend = 1f;
                RaiseArmor();
                isAttack = false;
                isBlocked = false;
                RefreshStuckCheck();
            }
        }

        Vector3 localPlayer = enemyT.InverseTransformPoint(playerT.Position);
        localPlayer.Y = 0f;
        playerPosition = enemyT.TransformPoint(localPlayer);
        Vector3 root = enemyT.Position;
        distance = Vector3.Distance(root, targetT.Position);
        directionT = Vectors.SafeNormalize(playerPosition - root);

        if (!isStartAction || mobParameter.isRagdol || isDelay || !isMove || isLockMove) return;

        bool isGame = GameLogic.ins.isGame;
        // The run heads for the hero, not for the target: an enemy whose line to the hero misses the
        // target, or that is held up by another one, still kicks once it stands within reach of him.
        float toHero = Vector3.Distance(root, playerPosition);
        if (distance < ArrivalDistance || toHero < KickReach || isBlocked || !isGame)
        {
            enemyRb.Velocity = Vector3.Zero;
            if (isMoveAnim) isMoveAnim = false;
            if (!isAttack && isGame)
            {
                isAttack = true;
                enemyAnim.SetTrigger(KickTrigger);
                // The ward drops when the enemy kicks.
                if (isActiveArmor) isActiveArmor = false;
            }
        }
        else if (isMoveAnim)
        {
            float speed = distance > FarDistance ? speedMove * FarSpeedFactor : speedMove;
            Vector3 local = enemyT.InverseTransformDirection(directionT * speed);
            // Only the run is steered: gravity and falls keep their vertical part.
            local.Y = enemyT.InverseTransformDirection(enemyRb.Velocity).Y;
            directionT = enemyT.TransformDirection(local);
            enemyRb.Velocity = directionT;

            // Near the target or the hero a stuck enemy is not lost but held up in front of him: it
            // kicks from where it stands. Killing it there would let a level clear itself.
            bool nearHero = distance <= distanceEnabledAnalize || toHero <= distanceEnabledAnalize;
            currentTimeUpdateDistance += dt;
            if (currentTimeUpdateDistance > timeUpdateDistance)
            {
                if (MathF.Abs(prevDistance - distance) > distanceDelta) prevDistance = distance;
                else if (nearHero) isBlocked = true;
                else mobParameter.live = 0;
                currentTimeUpdateDistance = 0f;
            }
        }
        else
        {
            isMoveAnim = true;
            RefreshStuckCheck();
        }

        angle = Vectors.Angle(playerPosition - root, enemyT.Forward);
        if (angle > 0f)
        {
            direction = playerPosition - root;
            var look = Quaternions.LookRotation(direction, playerT.Up);
            enemyT.Rotation = Quaternions.RotateTowards(enemyT.Rotation, look, angle * dt * speedRotate);
        }
    }

    // The stuck check measures from now: progress is judged against the current section's target.
    private void RefreshStuckCheck()
    {
        var target = GameLogic.ins.gameLevel is { } level && level.currentSection < level.sections.Length
            ? level.sections[level.currentSection].targetT
            : targetT;
        prevDistance = target is null ? distance : Vector3.Distance(enemyT.Position, target.Position);
        currentTimeUpdateDistance = 0f;
    }
}
