/*
 * Checks the ward that shields an enemy: how strikes wear it down, what may strike it, when its
 * enemy raises and drops it, and which ward values a level file may hold. The ward's live counts
 * strikes upwards from 0; a ward of n stages shows a new look for strikes 1 to n and breaks on
 * strike n + 1. WardFixture supplies the enemy with its ward and records strikes, deaths and entry
 * points. Tests either call Armor.Damage directly or place fireballs and run frames so that
 * physics makes the contact. A ward closes in two ways: at once, or over WardPrefab.CloseSeconds.
 */
using System.Numerics;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game.Tests.Enemies;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other. FightDirectionTests is in
/// "World" too, so the two classes take turns.
/// </summary>
[Collection("World")]
public sealed class WardTests
{
    // --- Strikes on the ward itself ---

    [Fact]
    public void Strikes_ShowEachStage_BreakOneAfterTheLast_AndAFourthIsIgnored()
    {
        using var f = new WardFixture(stages: 2);
        f.Armor.Active();
        var rune = f.Armor.runesPsR[0]!;
        var ring = f.Armor.ringPsR[0]!;
        // The look before any strike, kept to show further down that the first strike already
        // changes it.
        var fresh = rune.Material!.Texture;

        for (int s = 0; s < 2; s++)
        {
            // Strike s + 1 shows stage s: the first one brings live to 1 and stage 0, the second
            // brings live to 2 and stage 1.
            f.Armor.Damage();
            Assert.Equal(s, f.Armor.Stage);
            Assert.Same(f.Armor.runeTex[s], rune.Material!.Texture);
            Assert.Same(f.Armor.ringTex[s], ring.Material!.Texture);
            Assert.Equal(f.Armor.collors[s], f.Armor.centerDarkPs!.StartColor);
            Assert.True(f.Armor.isLive);
            Assert.False(f.Armor.IsDeactive);
            Assert.Same(WardSounds.Strike, f.LastSound);
        }
        Assert.NotSame(fresh, f.Armor.runeTex[0]);
        Assert.NotSame(f.Armor.runeTex[0], f.Armor.runeTex[1]);
        Assert.NotEqual(f.Armor.collors[0], f.Armor.collors[1]);

        // With two stages the third strike takes live to 3, past the last stage. The ward dies and
        // starts closing, but keeps the look of stage 1 because there is no further texture.
        f.Armor.Damage();
        Assert.False(f.Armor.isLive);
        Assert.True(f.Armor.IsDeactive, "the broken ward did not start closing");
        Assert.Same(f.Armor.runeTex[1], rune.Material!.Texture);
        Assert.Equal((3, 1), (f.Strikes, f.Deaths));
        Assert.Same(WardSounds.Break, f.LastSound);
        Assert.Equal(WardPrefab.BreakShards, f.Particles("BreakShards"));

        // A broken ward ignores strikes: live stays at 3 and neither event fires again.
        f.Armor.Damage();
        Assert.Equal(3, f.Armor.live);
        Assert.Equal((3, 1), (f.Strikes, f.Deaths));
        // Closing takes time, so the object is switched off only after CloseSeconds; the 0.2 s is
        // slack.
        f.Host.Step(WardPrefab.CloseSeconds + 0.2f);
        Assert.False(f.Armor.armorGo.ActiveSelf);
        Assert.False(f.Armor.isActive);
    }

    [Fact]
    public void StageChange_RestylesThisWardAlone()
    {
        using var f = new WardFixture(stages: 2);
        // A second ward of the same kind, never struck. If the two shared a material or an effect,
        // the strike on the first would restyle this one as well.
        var other = WardPrefab.Build(f.Enemies.Spine.World, EnemyCatalog.Build(f.Enemies.Spine.World, "runner", null), HumanoidProportions.Enemy, 2);
        f.Armor.Active();
        f.Armor.Damage();
        Assert.Same(WardArt.Runes(0), other.runesPsR[0]!.Material!.Texture);
        Assert.Same(WardArt.Ring(0), other.ringPsR[0]!.Material!.Texture);
        Assert.Equal(WardArt.Centre[0], other.centerDarkPs!.StartColor);
    }

    [Theory]
    // Past the last stage from the start: never shown, never counts.
    [InlineData(3, false, 3, 0)]
    // Below zero: counts, with no stage to show yet (and no crash looking one up).
    [InlineData(-3, true, -2, 1)]
    public void StartingLive_OutsideTheStages(int start, bool shown, int liveAfter, int strikes)
    {
        using var f = new WardFixture(stages: 2);
        // Set before Active, which refuses to show a ward whose live is already past its stages.
        // With two stages, 3 is past them, while −3 is shown and the strike takes it to −2.
        f.Armor.live = start;
        var fresh = f.Armor.runesPsR[0]!.Material!.Texture;
        f.Armor.Active();
        f.Armor.Damage();
        Assert.Equal(shown, f.Armor.armorGo.ActiveSelf);
        Assert.Equal(shown, f.Armor.isActive);
        Assert.Equal(liveAfter, f.Armor.live);
        Assert.Equal(strikes, f.Strikes);
        // Neither row reaches a stage, so the look stays untouched in both.
        Assert.Same(fresh, f.Armor.runesPsR[0]!.Material!.Texture);
        Assert.Equal(0, f.Deaths);
    }

    [Fact]
    public void OneFireball_TouchingTwice_CountsOnce_AndTheTriggerReportsItOnce_WhereItCameIn()
    {
        using var f = new WardFixture(stages: 3);
        f.Armor.Active();
        f.Steps();
        // Inside the ward, in front of the body and clear of it.
        float r = WardPrefab.Radius(HumanoidProportions.Enemy);
        // Measured from the ward's centre along the enemy's facing: 0.2 within the radius, and
        // below it 2 beyond the radius.
        Vector3 inside = f.Centre + f.Enemy.enemyT.Forward * (r - 0.2f);
        Vector3 outside = f.Centre + f.Enemy.enemyT.Forward * (r + 2f);
        // A resting fireball has its animator switched off, so it moves only when the test sets
        // its position.
        var first = f.Fireball(outside, f.Centre, fly: false);
        f.Steps();
        Assert.Equal(0, f.Strikes);

        first.bulletT.Position = inside;
        f.Steps();
        Assert.Equal(1, f.Strikes);
        Assert.Single(f.Entries);
        Assert.True(Vector3.Distance(inside, f.Entries[0]) < 0.01f, $"reported at {f.Entries[0]}, came in at {inside}");
        Assert.Equal(1, f.Particles("Ripple"));
        Assert.Equal(WardPrefab.RippleSparks, f.Particles("RippleSparks"));

        // The same fireball leaves and comes in again. Neither the strike count nor the trigger's
        // report may grow.
        first.bulletT.Position = outside;
        f.Steps();
        first.bulletT.Position = inside;
        f.Steps();
        Assert.Equal(1, f.Strikes);
        Assert.Equal(1, f.Armor.live);
        Assert.Single(f.Entries);

        // A new copy counts although it starts inside, so what is remembered is the fireball and
        // not the fact that something touched the ward.
        var second = f.Fireball(inside, f.Centre, fly: false);
        f.Steps();
        Assert.Equal(2, f.Armor.live);
        Assert.Equal(2, f.Entries.Count);
        Assert.True(f.Mob.isLive, "a resting fireball inside the ward reached the body");
    }

    [Fact]
    public void Contact_BySpellsOtherThanAFireball_CountsNothing_AndTheWardMeetsOnlySpells()
    {
        using var f = new WardFixture(stages: 2);
        f.Armor.Active();
        var physics = f.Enemies.Spine.World.Physics;
        // True here means that the two layers ignore each other; the Spell layer below is the one
        // expected to give false.
        foreach (int layer in new[] { Layers.Default, Layers.Enemy, Layers.DynamicObject, Layers.Player, Layers.Ground, Layers.EnemyBody, Layers.Ward })
            Assert.True(physics.GetIgnoreLayerCollision(Layers.Ward, layer), $"the ward meets layer {Layers.LayerToName(layer)}");
        Assert.False(physics.GetIgnoreLayerCollision(Layers.Ward, Layers.Spell));

        // A box on the Spell layer gets past the layer filter but is no fireball, so contact on
        // that layer alone must not count as a strike.
        var box = f.Enemies.Spine.World.CreateObject<Platform.Physics.BoxCollider>("NotAFireball");
        box.Size = new Vector3(0.4f, 0.4f, 0.4f);
        box.SceneObject.Layer = Layers.Spell;
        var rb = box.SceneObject.AddComponent<Platform.Physics.RigidBody>();
        rb.IsKinematic = true;
        box.Node.Position = f.Centre + f.Enemy.enemyT.Forward * 0.9f;
        f.Steps();
        Assert.Equal(0, f.Strikes);
    }

    // --- The ward on its enemy ---

    [Fact]
    public void Enemy_RaisesTheWardAtTheStart_DropsItAtOnceWhenKnocked_AndRaisesItAgainAtGetUp()
    {
        using var f = new WardFixture(stages: 2, distance: 14f);
        // Together with the distance of 14, this keeps the enemy away from the hero; the kick test
        // starts at 0.2 instead.
        f.Enemy.isMove = false;
        Assert.False(f.Enemy.isActiveArmor);
        f.Enemies.Fight();
        Assert.True(f.Host.RunUntil(() => f.Enemy.isActiveArmor, 2f), "never raised at the start");
        Assert.True(f.Mob.isArmor);
        Assert.True(f.Armor.armorGo.ActiveSelf);

        f.Enemies.Knock();
        // No frame runs between the knock and these checks, so the ward has to vanish inside the
        // call itself and not close over time.
        Assert.False(f.Enemy.isActiveArmor);
        Assert.False(f.Armor.armorGo.ActiveSelf, "the knocked enemy's ward did not vanish at once");
        Assert.False(f.Mob.isArmor);
        // Dropped is not broken: isLive stays true, which lets the get-up raise the ward again.
        Assert.True(f.Armor.isLive);

        Assert.True(f.Host.RunUntil(() => f.Enemy.isActiveArmor, f.Enemy.delayTime + 2f), "not raised again at the get-up");
        Assert.True(f.Mob.isArmor);
        Assert.True(f.Armor.armorGo.ActiveSelf);
    }

    [Fact]
    public void Enemy_DropsTheWardAtOnce_WhenItDies()
    {
        using var f = new WardFixture(stages: 2, distance: 14f);
        f.Enemy.isMove = false;
        f.Enemies.Fight();
        Assert.True(f.Host.RunUntil(() => f.Enemy.isActiveArmor, 2f));
        // As with a knock, death removes the ward within the setter, before another frame runs.
        f.Mob.live = 0;
        Assert.False(f.Armor.armorGo.ActiveSelf);
        Assert.False(f.Enemy.isActiveArmor);
        Assert.False(f.Mob.isArmor);
    }

    [Fact]
    public void Enemy_DropsTheWardOnTheKick()
    {
        using var f = new WardFixture(stages: 2, distance: 0.2f);
        f.Enemy.isActiveArmor = true;
        Assert.True(f.Mob.isArmor);
        f.Enemies.Fight();
        // Called directly, so the decision to kick is made here without running frames.
        f.Enemy.UpdateLive();
        Assert.True(f.Enemy.isAttack);
        // The kick closes the ward gradually, but isArmor is cleared at once: the enemy is
        // unprotected while the ward can still be seen.
        Assert.True(f.Armor.IsDeactive, "the ward did not start closing on the kick");
        Assert.False(f.Mob.isArmor);
        f.Host.Step(WardPrefab.CloseSeconds + 0.2f);
        Assert.False(f.Armor.armorGo.ActiveSelf);
    }

    [Fact]
    public void Enemy_BrokenWard_ClearsIsArmor_AndStaysDownAtTheGetUp()
    {
        using var f = new WardFixture(stages: 1, distance: 14f);
        f.Enemy.isMove = false;
        f.Enemies.Fight();
        Assert.True(f.Host.RunUntil(() => f.Enemy.isActiveArmor, 2f));
        // With one stage, this strike shows stage 0 and leaves the protection on; the next one
        // breaks the ward.
        f.Armor.Damage();
        Assert.True(f.Mob.isArmor);
        f.Armor.Damage();
        Assert.False(f.Armor.isLive);
        Assert.False(f.Mob.isArmor, "the broken ward still protects the enemy");
        Assert.False(f.Enemy.isActiveArmor);

        f.Enemies.Knock();
        // Waits for the get-up, where an unbroken ward would be raised again, then allows 1.5 s
        // more so that a late raise would be caught.
        Assert.True(f.Host.RunUntil(() => !f.Enemy.isDelay, f.Enemy.delayTime + 2f));
        f.Host.Step(1.5f);
        Assert.False(f.Armor.armorGo.ActiveSelf);
        Assert.False(f.Mob.isArmor);
        Assert.False(f.Enemy.enemyAnim.GetBool(Enemy.ActiveArmorTrigger));
    }

    [Theory]
    // A strike that leaves the ward standing: the fireball reaches the body, which it protects.
    [InlineData(0, true)]
    // The strike that breaks it: the body contact comes after the break, and the fireball kills.
    [InlineData(1, false)]
    public void Fireball_FliesThroughTheWard_AndKillsOnlyWhenItBrokeIt(int strikesBefore, bool survives)
    {
        using var f = new WardFixture(stages: 1, distance: 14f);
        f.Enemy.isMove = false;
        f.Enemies.Fight();
        Assert.True(f.Host.RunUntil(() => f.Enemy.isActiveArmor, 2f));
        // With one stage, no earlier strike means the fireball brings live to 1 and the ward
        // holds. One earlier strike means it brings live to 2 and breaks the ward before touching
        // the body.
        for (int i = 0; i < strikesBefore; i++) f.Armor.Damage();
        var chest = f.Mob.camTargetT!.Position;
        var bullet = f.Fireball(chest + f.Enemy.enemyT.Forward * 6f, chest, fly: true);

        // The bullet lists a mob it has touched even when the ward saved it, so this wait works
        // for both rows.
        Assert.True(f.Host.RunUntil(() => bullet.mobParameters.Contains(f.Mob), 1.5f), "the fireball never reached the body");
        Assert.Equal(strikesBefore + 1, f.Armor.live);
        Assert.Equal(survives, f.Mob.isLive);
        Assert.Equal(survives, f.Armor.isLive);
        Assert.True(bullet.IsFly || bullet.isActive, "the ward stopped the fireball");
    }

    // --- Level files ---

    [Theory]
    [InlineData(-1, "negative ward")]
    [InlineData(WardPrefab.MaxStages + 1, "at most")]
    public void LevelFile_RefusesAWardItCannotBuild(int ward, string fault)
    {
        // The rest of the level is complete, with two sections and a portal, so the ward number is
        // what the loader should object to. The two values lie just outside the allowed range, one
        // at each end.
        string json = "{ \"sections\": [ { \"points\": [ { \"position\": [0,0,0] } ], \"target\": [0,0,-1], \"enemies\": [ { \"kind\": \"runner\", \"position\": [0,0,-9], \"ward\": "
            + ward + " } ] }, { \"points\": [ { \"position\": [0,0,-3] } ] } ], \"finishPortal\": { \"position\": [0,0,-5] } }";
        var ex = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(json, "ward.json"));
        // The name passed to Parse must lead the message, so that a level's author can tell which
        // file is at fault.
        Assert.StartsWith("ward.json: ", ex.Message);
        Assert.Contains(fault, ex.Message);
    }
}
