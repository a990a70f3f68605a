using System.Numerics;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

public sealed partial class Player
{
    /// <summary>How far along the camera ray through the swipe's middle the fireball aims, in world units.</summary>
    public const float BulletAimDistance = 25f;
    /// <summary>Degrees per radian, as the roll of a swipe is computed.</summary>
    public const float BulletAngleDegreesPerRadian = 57.29578f;
    /// <summary>Roll added to the swipe's screen angle, degrees: a swipe to the right rolls the fireball by 90.</summary>
    public const float BulletAngleOffset = 90f;

    public Parameter bulletSpellParameter = new();
    public SceneNode bulletParentT = null!;
    public Bullet? gameBullet;
    public bool isActiveBullet;
    public SceneNode spawnBulletT = null!;
    public Vector3 bulletDirection;
    public float bulletAngle;
    public Vector2 swipeSensitivity;
    public float offsetDirectionBullet;
    private Bullet? bufBullet;

    /// <summary>The fireball thrown last (a copy of the held look), or null before the first throw.</summary>
    public Bullet? LastBullet => bufBullet;

    /// <summary>Selects a fireball look: the held look is replaced by a fresh copy of the given one under <see cref="bulletParentT"/>.</summary>
    public void SetBulletSpell(Bullet bullet)
    {
        ArgumentNullException.ThrowIfNull(bullet);
        var template = bullet.bulletGo.Template as Template<Bullet>
            ?? throw new InvalidOperationException($"The fireball look '{bullet.bulletGo.Name}' was not made from a fireball template.");
        SetBulletSpell(template);
    }

    /// <summary>Selects a fireball look by its template (what a shop item carries).</summary>
    public void SetBulletSpell(Template<Bullet> look)
    {
        ArgumentNullException.ThrowIfNull(look);
        if (gameBullet is { IsDestroyed: false } held) World.Destroy(held.bulletGo);
        gameBullet = World.Instantiate(look, bulletParentT);
    }

    /// <summary>Starts a throw along a swipe from <paramref name="input"/> to <paramref name="input2"/> (screen pixels, y up).</summary>
    public void CreateBullet(Vector2 input, Vector2 input2)
    {
        if (!bulletSpellParameter.isUnlock || !GameLogic.ins.isGame || isMove || isPlayAction || isActiveBullet) return;
        var ray = playerCamera.camera.ScreenPointToRay((input + input2) * 0.5f);
        Vector3 aimPoint = playerCamera.cameraT.Position + ray.Direction * BulletAimDistance;
        Vector3 toAim = aimPoint - spawnBulletT.Position;
        // A spawn point on the aim point itself has no direction: throw along the camera ray.
        bulletDirection = toAim.LengthSquared() > 1e-12f ? Vector3.Normalize(toAim) : Vector3.Normalize(ray.Direction);
        bulletAngle = BulletAngle(input, input2);
        playerAnim?.SetTrigger(HeroAnimations.CreateBullet);
        isActiveBullet = true;
    }

    /// <summary>The roll of a fireball thrown by a swipe, degrees: right 90, up 180, left 270, down 0.</summary>
    public static float BulletAngle(Vector2 input, Vector2 input2)
        => MathF.Atan2(input2.Y - input.Y, input2.X - input.X) * BulletAngleDegreesPerRadian + BulletAngleOffset;

    /// <summary>The release moment of the throw: a copy of the held look flies from the spawn point.</summary>
    public void CreateBulletEvent()
    {
        if (!isActiveBullet) return;
        isActiveBullet = false;
        if (gameBullet is not { IsDestroyed: false } held) return;
        var parent = GameLogic.ins.gameLevel?.otherParentT;
        var copy = World.Instantiate(held.bulletGo, parent);
        bufBullet = copy.GetComponent<Bullet>();
        bufBullet?.Active(spawnBulletT.Position, Quaternions.LookRotation(bulletDirection, playerT.Up), bulletAngle);
    }
}
