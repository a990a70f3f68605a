using System.Numerics;
using Pathcaster.Platform.Physics;

namespace Pathcaster.Game.Tests.Enemies;

/// <summary>A dead ragdoll comes to rest and sleeps; a living one still gets up.</summary>
[Collection("World")]
public sealed class CorpseRestTests
{
    // Killed by the shield (its release turns the ragdoll switch off again) or by a portal (it stays on).
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AKilledEnemy_LandsAndFallsAsleep_WithinSecondsOfLanding(bool switchedBack)
    {
        using var f = new EnemyFixture(new Vector3(0, 0, 5f));
        f.Fight();
        f.Spine.Host.Step(0.3f);
        var mob = f.Enemy.mobParameter;
        mob.isRagdol = true;
        mob.aimMarkers[2]!.Damage(f.Body.Position, new Vector3(0, 0.5f, 1f), 1000f);
        Assert.False(mob.isLive);
        if (switchedBack)
        {
            f.Spine.Host.Step(0.3f);
            mob.isRagdol = false;
        }
        var bodies = f.Enemy.bones.Select(b => b!.boneRb!).ToArray();
        f.Spine.Host.Step(1f);
        Assert.Contains(bodies, b => !b.IsSleeping);
        Vector3 landed = f.Body.Position;

        f.Spine.Host.Step(6f);
        Assert.All(bodies, b => Assert.False(b.IsKinematic));
        var awake = bodies.Where(b => !b.IsSleeping).Select(b => b.SceneObject.Name).ToArray();
        Assert.True(awake.Length == 0, $"still awake 6 s after landing: {string.Join(", ", awake)}");
        Assert.True(f.Enemy.IsCorpseAtRest);
        // It lies where it landed, on the floor: not frozen in the air, not slid away.
        Assert.InRange(Vector3.Distance(landed, f.Body.Position), 0f, 0.2f);
        Assert.InRange(f.Body.Position.Y, 0f, 0.4f);

        // A push wakes it, and it is judged again from where it then lies.
        bodies[0].AddForce(new Vector3(0f, 3f, 2f), ForceMode.VelocityChange);
        f.Spine.Host.Step(0.2f);
        Assert.False(bodies[0].IsSleeping);
        Assert.False(f.Enemy.IsCorpseAtRest);
    }

    [Fact]
    public void AKnockedLivingEnemy_NeverSleepsAsACorpse_AndGetsUp()
    {
        using var f = new EnemyFixture(new Vector3(0, 0, 5f));
        f.Fight();
        f.Spine.Host.Step(0.3f);
        f.Knock();
        Assert.True(f.Enemy.mobParameter.isLive);
        f.Spine.Host.Step(f.Enemy.delayTime + 2f);
        Assert.False(f.Enemy.IsCorpseAtRest);
        Assert.False(f.Enemy.isDelay);
        Assert.Equal(1f, f.Enemy.currentBlend, 2);
    }
}
