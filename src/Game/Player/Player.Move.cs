using System.Numerics;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Time;
using Clock = Pathcaster.Platform.Time.Time;
using PhysicsFacade = Pathcaster.Platform.Physics.Physics;

namespace Pathcaster.Game;

public sealed partial class Player
{
    /// <summary>Starts a walk through the points, if the hero is alive and not walking.</summary>
    public void StartMove(Point[] walkPoints)
    {
        if (!isLive || isMove) return;
        points = walkPoints;
        StartRoutine(Walk());
    }

    private IEnumerator<Wait> Walk()
    {
        isMove = true;
        ClosePortals();
        EndArmorHold();
        for (int i = 0; i + 1 < points.Length; i++)
        {
            if (!isLive) break;
            Vector3 from = points[i].pointT.Position;
            Vector3 to = points[i + 1].pointT.Position;
            bool jump = points[i + 1].isJump;
            distance = Vector3.Distance(to, from);
            time = 0f;
            timeAnim = distance / (jump ? speedJump : speedMove);
            bufPosition = playerT.Position;
            Vector3 d1 = to - from;
            Vector3 d2 = i + 2 < points.Length ? points[i + 2].pointT.Position - to : points[i + 1].pointT.Forward;
            var rotFrom = points[i].pointT.Rotation;
            var rotTo = points[i + 1].pointT.Rotation;
            // Each pass moves, then waits for the next physics step: the first pass moves at once, so
            // the walk starts with the call, not a physics step late.
            while (isLive && time <= timeAnim)
            {
                time += Clock.FixedDeltaTime;
                // A zero-length step has nothing to cover: it is done at once.
                float t = timeAnim > 0f ? time / timeAnim : 1f + 1e-3f;
                float k = Mathx.Clamp01(t);
                float lift = jump ? jumpOffset.Evaluate(t) : 0f;
                Vector3 liftVector = Vector3.Transform(new Vector3(0f, lift, 0f), Quaternions.LookRotation(playerT.Forward, playerT.Up));
                playerT.Position = bufPosition + (to - bufPosition) * k + liftVector;
                moveDirection = d1 + (d2 - d1) * k;
                targetPlayerParentDirection = Quaternions.Slerp(rotFrom, rotTo, k);
                yield return Wait.NextPhysicsStep;
            }
        }
        if (points.Length > 0) PhysicsFacade.Gravity = points[^1].pointT.Up * -GameLogic.GravityStrength;
        yield return Wait.Seconds(EndMovePause);
        isMove = false;
        onEndMove.Invoke();
    }
}
