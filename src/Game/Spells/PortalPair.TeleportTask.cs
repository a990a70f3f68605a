using System.Numerics;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

public sealed partial class PortalPair
{
    /// <summary>A mob in transit from an entrance to an exit, in order of entry.</summary>
    public sealed class TeleportTask
    {
        /// <summary>Body mobs come out this much farther from the exit than they stood before the entrance, metres.</summary>
        public const float BodyExitMargin = 0.25f;
        /// <summary>A fireball leaves rolled by this many degrees times a whole number drawn from −2..1.</summary>
        public const float RollStepDegrees = 45f;
        /// <summary>Bounds of that whole number (the upper one left out).</summary>
        public const int MinRollSteps = -2, MaxRollSteps = 2;

        public MobParameter? mob;
        public Portal portalIn = null!;
        public Portal portalOut = null!;
        public float time;
        private Vector3 prevForwardInToOut;
        private float distanceInToOut;

        /// <summary>Puts the mob out of the exit: bodies as pushed, hurt ragdolls, a fireball flying on along the exit's facing.</summary>
        public void Teleportation(float force, float damage)
        {
            if (mob is not { IsDestroyed: false } m) return;
            var exit = portalOut;
            var entrance = portalIn;
            if (!exit.isFindMobParameter(m)) exit.mobParameters.Add(m);
            exit.ActiveTeleportEffect(false);
            var zone = m.aimMarkers.Length > 0 ? m.aimMarkers[0] : null;
            var body = zone?.bone?.ragdolT;
            if (zone is null || body is null) return;

            var inT = entrance.portalT;
            var outT = exit.portalT;
            // The entrance's facing is its −Z: how far out in front of it the body stood.
            float inFront = -inT.InverseTransformPoint(body.Position).Z;
            var zoneObject = zone.SceneObject;
            if (zoneObject.CompareTag(AimMarker.DynamicObjectTag) || zoneObject.CompareTag(AimMarker.EnemyTag))
            {
                prevForwardInToOut = body.Forward;
                distanceInToOut = inFront + BodyExitMargin;
                m.isRagdol = true;
                // The body keeps its pose relative to the portal: the pair's relative rotation, not a
                // forward setter, so the roll cannot depend on the body's history.
                var relative = outT.Rotation * Quaternion.Inverse(inT.Rotation);
                body.SetPositionAndRotation(outT.Position + outT.Forward * distanceInToOut, Quaternion.Normalize(relative * body.Rotation));
                m.SceneObject.SetActive(true);
                zone.Damage(body.Position, outT.Forward * force, damage);
            }
            else if (zoneObject.CompareTag(Bullet.BulletTag))
            {
                // A fireball that was already fading would come back armed but never fly or end.
                if (m.GetComponent<Bullet>() is { IsDeactive: true } fading)
                {
                    fading.DeactiveEvent();
                    return;
                }
                prevForwardInToOut = body.Forward;
                distanceInToOut = inFront;
                int steps = RandomSource.Shared.Range(MinRollSteps, MaxRollSteps);
                var look = Quaternions.LookRotation(outT.Forward, outT.Up);
                body.SetPositionAndRotation(outT.Position + outT.Forward * distanceInToOut,
                    look * Quaternions.AngleAxis(RollStepDegrees * steps, Vector3.UnitZ));
                m.SceneObject.SetActive(true);
            }
        }

        /// <summary>The body's facing when it entered, for listeners and tests.</summary>
        public Vector3 PrevForwardInToOut => prevForwardInToOut;
        /// <summary>How far in front of the exit the body came out.</summary>
        public float DistanceInToOut => distanceInToOut;
    }
}
