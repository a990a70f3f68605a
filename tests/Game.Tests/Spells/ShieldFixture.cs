using System.Numerics;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game.Tests.Spells;

/// <summary>
/// The fireball's gravity-free controller world with the hero holding the real shield look, the
/// shield unlocked and a fight running; the hero has no animation, so tests call the raise moment
/// (<see cref="Player.ActiveArmorEvent"/>) themselves.
/// </summary>
internal sealed class ShieldFixture : IDisposable
{
    /// <summary>Damage of one shield hit on a zone of factor 1.</summary>
    public const int HitDamage = (int)ShieldPrefab.Damage;

    private readonly FireballFixture _f = new();

    public ShieldFixture(float distanceArmor = ShieldPrefab.DistanceArmor)
    {
        var p = Player;
        p.armorSpellParameter = new Parameter { name = SpellItems.ShieldName, progress = SpellItems.MaxProgress, maxProgress = SpellItems.MaxProgress };
        GameScene.GiveShield(World, p, distanceArmor);
        Logic.StartLevel();
        Host.RunFrames(1);
    }

    public World World => _f.World;
    public Platform.Hosting.HeadlessHost Host => _f.Host;
    public Player Player => _f.Player;
    public GameLogic Logic => _f.Logic;
    public Armor Armor => Player.gameArmor!;
    public FireballFixture Fireballs => _f;

    /// <summary>The middle of the screen in pixels.</summary>
    public static Vector2 ScreenCentre => new(Platform.Hosting.Screen.Width * 0.5f, Platform.Hosting.Screen.Height * 0.5f);

    /// <summary>A box mob with plenty of health, so every hit shows in it.</summary>
    public MobParameter Mob(Vector3 position, bool locked = false) => _f.Mob(position, locked: locked, live: 100);

    /// <summary>Raises the shield at a place and lets its raise play out (the blast included).</summary>
    public void Raise(Vector3 position, Vector3 direction)
    {
        Armor.Active(position, direction);
        Run(ShieldAnimations.RaiseSeconds + 0.05f);
    }

    /// <summary>The hold at a screen point, the raise moment and the shield's raise, as a player's hold plays.</summary>
    public void Hold(Vector2 at)
    {
        Player.ActiveArmor(at);
        Player.ActiveArmorEvent();
        Run(ShieldAnimations.RaiseSeconds + 0.05f);
    }

    /// <summary>Puts a mob's body where it is to be, at rest (a teleport ends its contacts).</summary>
    public void Put(MobParameter mob, Vector3 position)
    {
        var part = mob.aimMarkers[0]!.bone!;
        part.ragdolT!.Position = position;
        part.boneRb!.Velocity = Vector3.Zero;
        part.boneRb.AngularVelocity = Vector3.Zero;
        Host.RunFrames(2);
    }

    /// <summary>Runs real seconds of frames.</summary>
    public void Run(float seconds) => Host.Step(seconds);

    public void Dispose() => _f.Dispose();
}
