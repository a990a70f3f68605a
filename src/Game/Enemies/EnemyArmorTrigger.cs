using System.Numerics;
using Pathcaster.Platform.Events;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>On a ward's trigger volume: reports where each fireball entered it, once per fireball.</summary>
public sealed class EnemyArmorTrigger : Component, ITriggerHandler
{
    public EventSlot<Vector3> onTrigger = new();
    private readonly List<MobParameter?> mobParameters = new();
    private AimMarker? aimMarker;

    public void OnTriggerEnter(Collider other)
    {
        var go = other.SceneObject;
        if (!go.CompareTag(Bullet.BulletTag)) return;
        aimMarker = go.GetComponent<AimMarker>();
        if (aimMarker?.mobParameter is not { IsDestroyed: false } mob || IsReported(mob)) return;
        mobParameters.Add(mob);
        if (aimMarker.bone?.ragdolT is { } node) onTrigger.Invoke(node.Position);
    }

    // Fireballs that are gone are dropped on the way, so the list does not grow for the whole level.
    private bool IsReported(MobParameter mob)
    {
        bool found = false;
        for (int i = mobParameters.Count - 1; i >= 0; i--)
        {
            var entry = mobParameters[i];
            if (entry is null || entry.IsDestroyed) { mobParameters.RemoveAt(i); continue; }
            if (entry == mob) found = true;
        }
        return found;
    }
}
