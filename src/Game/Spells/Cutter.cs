using Pathcaster.Platform.MeshCutting;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>
/// The fireball's slicer: cuts a mob's mesh targets along the plane of this node (its forward is the
/// plane's normal, so the plane turns with the fireball's roll) and makes every piece a lifeless mob
/// that can be pushed, sliced again and thrown into living enemies.
/// </summary>
public sealed class Cutter : MeshCutter
{
    /// <summary>Mass of a piece that needs a new body, kg.</summary>
    public const float PieceMass = 10f;

    public Bullet bullet = null!;
    // The mob of the last cut asked for. Pieces come a step later, so each request also carries its own
    // mob: a second kill in the same step must not hand the first one's pieces to the second mob.
    private MobParameter? originalMobParameter;

    /// <summary>
    /// Slices one mesh target of a mob along this node's plane. The slicing runs off the frame: the pieces
    /// come at the next physics step or frame (the mob stays drawn until then), or at once through the
    /// result's Finish; then the result says whether it came apart.
    /// </summary>
    public CutResult Cut(MeshTarget target, MobParameter mob)
    {
        originalMobParameter = mob;
        // The callback separates the pieces itself, after they have become mobs.
        SeparateAutomatically = false;
        SliceOffFrame = true;
        return Cut(new CutRequest(target, Node.Position, Node.Forward, OnCreated) { UserData = mob });
    }

    /// <summary>The cut's creation callback: moves the pieces apart and turns each into a mob.</summary>
    public void OnCreated(CutResult result)
    {
        result.Separate();
        var cut = result.UserData as MobParameter ?? originalMobParameter;
        if (cut is null) return;
        var parent = GameLogic.ins.gameLevel?.otherParentT;
        var keeper = parent is null ? null : CutPieces.Of(parent);
        var cutObject = cut.SceneObject;
        // The death's sound and burst go on where it happened, not inside the body the cut hides.
        if (parent is not null) cut.KeepDeathEffects(parent);
        foreach (var piece in result.CreatedObjects)
        {
            if (piece.IsDestroyed) continue;
            if (parent is not null) piece.Node.SetParent(parent, keepWorldPose: true);
            if (cutObject.CompareTag(AimMarker.DynamicObjectTag)) MakePropPiece(piece, cut);
            else if (cutObject.CompareTag(AimMarker.EnemyTag)) MakeEnemyPiece(piece, cut);
            if (cutObject.Layer == Layers.Enemy) cutObject.SetActive(false);
            keeper?.Add(piece);
        }
        // Nothing of the cut mob is left to see or hit: it goes, rather than lingering hidden all level.
        if (keeper is not null && !cutObject.ActiveInHierarchy) keeper.Retire(cut);
    }

    private void MakePropPiece(SceneObject piece, MobParameter cut)
    {
        piece.Tag = AimMarker.DynamicObjectTag;
        piece.Layer = Layers.DynamicObject;
        var mob = piece.GetComponent<MobParameter>() ?? piece.AddComponent<MobParameter>();
        bullet.mobParameters.Add(mob);
        // The package gave the piece a body already; it keeps it, at the mass of a piece.
        var body = piece.GetComponent<RigidBody>() ?? piece.AddComponent<RigidBody>();
        body.Mass = PieceMass;
        var zone = MakeAimMarker(piece, mob, body);
        CopyHurt(cut, mob);
        mob.aimMarkers = new AimMarker?[] { zone };
        mob.camTargetT = piece.Node;
        var first = piece.Node.Children.Count > 0 ? piece.Node.Children[0].SceneObject.GetComponent<MeshTarget>() : null;
        mob.meshTargets = first is null ? Array.Empty<MeshTarget?>() : new MeshTarget?[] { first };
        foreach (var node in SelfAndDescendants(piece.Node))
        {
            node.SceneObject.Tag = AimMarker.DynamicObjectTag;
            node.SceneObject.Layer = Layers.DynamicObject;
        }
    }

    private void MakeEnemyPiece(SceneObject piece, MobParameter cut)
    {
        piece.Tag = AimMarker.EnemyTag;
        piece.Layer = Layers.DynamicObject;
        if (piece.GetComponent<MobParameter>() is { } existing)
        {
            bullet.mobParameters.Add(existing);
            return;
        }
        var mob = piece.AddComponent<MobParameter>();
        bullet.mobParameters.Add(mob);
        var zones = new List<AimMarker?>();
        var targets = new List<MeshTarget?>();
        foreach (var node in SelfAndDescendants(piece.Node))
        {
            var o = node.SceneObject;
            o.Tag = AimMarker.EnemyTag;
            o.Layer = Layers.DynamicObject;
            foreach (var c in o.Components)
            {
                if (c is AimMarker zone)
                {
                    zone.mobParameter = mob;
                    zones.Add(zone);
                }
                else if (c is MeshTarget target) targets.Add(target);
            }
        }
        if (zones.Count == 0)
        {
            var body = piece.GetComponent<RigidBody>() ?? AddBody(piece);
            zones.Add(MakeAimMarker(piece, mob, body));
        }
        CopyHurt(cut, mob);
        mob.aimMarkers = zones.ToArray();
        mob.camTargetT = piece.Node;
        mob.meshTargets = targets.ToArray();
    }

    private static RigidBody AddBody(SceneObject piece)
    {
        var body = piece.AddComponent<RigidBody>();
        body.Mass = PieceMass;
        return body;
    }

    // A piece hurts as the mob it came from did.
    private static void CopyHurt(MobParameter from, MobParameter to)
    {
        to.damageForce = from.damageForce;
        to.damage = from.damage;
        to.velocityDamage = from.velocityDamage;
    }

    private static AimMarker MakeAimMarker(SceneObject piece, MobParameter mob, RigidBody body)
    {
        var bone = piece.AddComponent<Bone>();
        bone.ragdolT = piece.Node;
        bone.boneRb = body;
        var zone = piece.AddComponent<AimMarker>();
        zone.bone = bone;
        zone.mobParameter = mob;
        zone.damageKof = 1f;
        return zone;
    }

    private static IEnumerable<SceneNode> SelfAndDescendants(SceneNode root)
    {
        var stack = new Stack<SceneNode>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            yield return node;
            for (int i = node.Children.Count - 1; i >= 0; i--) stack.Push(node.Children[i]);
        }
    }
}
