using System.Numerics;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Services.Haptic;

namespace Pathcaster.Game;

public sealed partial class Player
{
    /// <summary>Distance in world units at which the look point starts sliding from the centre to the focus.</summary>
    public const float FocusRange = 10f;
    /// <summary>Switching margin far away and at the view pivot, in world units.</summary>
    public const float FarMargin = 1f, NearMargin = 0.1f;
    /// <summary>Distance beyond which no enemy is chosen.</summary>
    public const float NoTargetDistance = 1000f;

    /// <summary>Appends a hit zone to the aim list.</summary>
    public void AddEnemyAimMarker(AimMarker aimMarker) => enemyAimMarkers.Add(aimMarker);

    /// <summary>Removes the first occurrence of a hit zone from the aim list.</summary>
    public void RemoveEnemyAimMarker(AimMarker aimMarker) => enemyAimMarkers.Remove(aimMarker);

    /// <summary>Empties the aim list and forgets the chosen enemies.</summary>
    public void ClearEnemyAimMarker()
    {
        enemyAimMarkers.Clear();
        nearest = null;
        prevNearest = null;
    }

    /// <summary>The direction the view pivot should look: the living enemies' centre sliding to the nearest one.</summary>
    public Vector3 GetCameraTarget()
    {
        targets.Clear();
        foreach (var marker in enemyAimMarkers)
        {
            if (marker is null || marker.IsDestroyed) continue;
            var mob = marker.mobParameter;
            if (mob is not null && mob.live > 0 && mob.camTargetT is not null) targets.Add(mob.camTargetT);
        }
        if (targets.Count == 0 || isMove || isRotateCamera) return isRotateCamera ? cameraDirection : moveDirection;

        Vector3 sum = Vector3.Zero;
        foreach (var t in targets) sum += t.Position;
        average = sum / targets.Count;

        Vector3 pivot = playerCamera.cameraParentT.Position;
        minDistance = NoTargetDistance;
        if (nearest is not null) prevNearest = nearest;
        foreach (var t in targets)
        {
            currentDistance = Vector3.Distance(t.Position, pivot);
            if (currentDistance < minDistance)
            {
                minDistance = currentDistance;
                nearest = t;
            }
        }
        if (prevNearest is null && nearest is not null) prevNearest = nearest;
        if (prevNearest is not null && nearest is not null && prevNearest.Position != nearest.Position)
        {
            float dp = Vector3.Distance(prevNearest.Position, pivot);
            float dn = Vector3.Distance(nearest.Position, pivot);
            // Hold the earlier choice until another enemy is nearer by the margin.
            if (MathF.Abs(dp - dn) < targetDistanceKof) nearest = prevNearest;
        }
        averageDistance = Vector3.Distance(average, pivot);
        Vector3 focus = nearest?.Position ?? average;
        nearestDistance = Vector3.Distance(focus, pivot);
        float w = Mathx.Clamp01((FocusRange - nearestDistance) / FocusRange);
        targetDistanceKof = Mathx.Lerp(FarMargin, NearMargin, w);
        result = average + (focus - average) * w - pivot;
        return result;
    }

    /// <summary>Begins turning the view by hand (only in a fight, alive and standing).</summary>
    public void StartRotateCamera(Vector2 input)
    {
        if (!isLive || isMove || !GameLogic.ins.isGame) return;
        UIManager.PlayHaptic(HapticPreset.Light);
        Vector3 f = playerCamera.cameraParentT.Forward;
        cameraDirection = f + Vector3.Transform(new Vector3(input.X, input.Y, 0f), Quaternions.LookRotation(f, playerT.Up));
        prevInput = input;
        cameraDirectionPrev = cameraDirection;
        isRotateCamera = true;
    }

    /// <summary>Continues turning the view by hand.</summary>
    public void DragRotateCamera(Vector2 input)
    {
        if (!isLive || isMove || !isRotateCamera) return;
        Vector3 v = Vector3.Transform(new Vector3(input.X - prevInput.X, input.Y - prevInput.Y, 0f), Quaternions.LookRotation(cameraDirectionPrev, playerT.Up));
        prevInput = input;
        cameraDirection += v * cameraRotateInputKof;
    }

    /// <summary>Ends a hand turn.</summary>
    public void EndRotateCamera()
    {
        if (isLive && isRotateCamera) isRotateCamera = false;
    }
}
