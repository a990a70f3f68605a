using System.Numerics;
using Pathcaster.Game.Tests.Flow;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game.Tests.Portals;

/// <summary>
/// The spine's small world with a floor (top at y = 0) and a wall across the view (its face at z = −10,
/// facing the hero), the hero at the origin looking along −Z with the portal spell unlocked and the
/// real portal pair look held, and a fight running.
/// </summary>
internal sealed class PortalFixture : IDisposable
{
    public const float WallZ = -10f;

    public readonly SpineFixture Spine;

    public PortalFixture(bool gravity = true)
    {
        Spine = new SpineFixture(new[] { new Vector3(0f, 0f, 0f) }, new[] { new Vector3(0f, 0f, -40f) });
        var world = Spine.World;
        using (world.BeginBuild())
        {
            var floor = world.CreateObject<BoxCollider>("Floor", Spine.Level.otherParentT);
            floor.SceneObject.Layer = Layers.Ground;
            floor.Size = new Vector3(200f, 1f, 200f);
            floor.Node.Position = new Vector3(0f, -0.5f, 0f);
            var wall = world.CreateObject<BoxCollider>("Wall", Spine.Level.otherParentT);
            wall.SceneObject.Layer = Layers.Ground;
            wall.Size = new Vector3(30f, 12f, 1f);
            wall.Node.Position = new Vector3(0f, 6f, WallZ - 0.5f);
            Player.portalSpellParameter = new Parameter { name = "Portal", maxProgress = 110, progress = 110 };
            GameScene.GivePortals(world, Player);
        }
        if (!gravity) Physics.Gravity = Vector3.Zero;
        Logic.isGame = true;
        Player.isLive = true;
        Spine.Host.RunFrames(2);
    }

    public World World => Spine.World;
    public Player Player => Spine.Player;
    public GameLogic Logic => Spine.Logic;
    public PortalPair Pair => Player.gamePortalPair!;
    public Platform.Hosting.HeadlessHost Host => Spine.Host;

    /// <summary>The screen point (pixels, y up) where a world point is seen.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var s = Player.playerCamera.camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A tap on a world point and the cast's release right after (the test hero has no animation).</summary>
    public void Cast(Vector3 at)
    {
        Player.CreatePortal(ScreenOf(at));
        Player.OpenPortalEvent();
    }

    /// <summary>Opens both portals directly at given places and waits until both take mobs in.</summary>
    public void OpenPair(Vector3 inAt, Vector3 inFacing, Vector3 outAt, Vector3 outFacing)
    {
        Pair.ActivePortal(inAt, inFacing);
        Pair.ActivePortal(outAt, outFacing);
        Assert.True(Host.RunUntil(() => Pair.portalIn.IsTakingIn && Pair.portalOut.IsTakingIn, 2f), "the pair did not open");
    }

    /// <summary>A floating box mob tagged "Enemy" of one body part, placed where its body centre stands.</summary>
    public MobParameter Box(Vector3 position, int live = 100, string tag = AimMarker.EnemyTag)
    {
        using var build = World.BeginBuild();
        var root = World.CreateObject("BoxMob", Spine.Level.otherParentT);
        root.Tag = tag;
        root.Layer = tag == AimMarker.EnemyTag ? Layers.Enemy : Layers.DynamicObject;
        var mob = root.AddComponent<MobParameter>();
        mob._live = live;
        mob.damageForce = 1f;
        mob.velocityDamage = 1000f;
        var part = World.CreateObject("Body", root.Node);
        part.Tag = tag;
        part.Layer = root.Layer;
        part.Node.Position = position;
        part.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        var body = part.AddComponent<RigidBody>();
        body.Mass = 5f;
        var bone = part.AddComponent<Bone>();
        bone.ragdolT = part.Node;
        bone.boneRb = body;
        var zone = part.AddComponent<AimMarker>();
        zone.mobParameter = mob;
        zone.bone = bone;
        mob.aimMarkers = new AimMarker?[] { zone };
        return mob;
    }

    /// <summary>The body node of a mob (its first zone's ragdoll node).</summary>
    public static SceneNode Body(MobParameter mob) => mob.aimMarkers[0]!.bone!.ragdolT!;

    /// <summary>The turn that takes one portal's frame onto another's.</summary>
    public static Quaternion Relative(Portal from, Portal to) => to.portalT.Rotation * Quaternion.Inverse(from.portalT.Rotation);

    public static float Angle(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    public void Dispose() => Spine.Dispose();
}
