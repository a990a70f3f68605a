using Pathcaster.Game;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Bench;

// The animators of a busy fight: a dozen enemies running, kicking and being hit, and the hero
// throwing, each sample one step of every animator at 60 frames a second.
//   dotnet run -c Release --project bench/Pathcaster.Bench -- animator-fight 2000
internal static partial class HarnessCatalog
{
    private const int AnimationBenchEnemies = 12;

    private static void RegisterAnimation()
    {
        FrameHarness.Register("animator-fight", () =>
        {
            var world = World.Current ?? new World(ComponentErrorMode.Throw);
            var enemies = new List<Animator>();
            for (int i = 0; i < AnimationBenchEnemies; i++)
            {
                var rig = CharacterRig.Build(world, null, HumanoidProportions.Enemy, EnemyAnimations.Controller, withPhysicalCopy: true, name: $"Enemy{i}");
                rig.animator.BindEvent(EnemyAnimations.PlayerDeadEvent, () => { });
                rig.animator.BindEvent(EnemyAnimations.ActiveArmorEvent, () => { });
                rig.animator.SetBool(EnemyAnimations.IsMove, true);
                enemies.Add(rig.animator);
            }
            var hero = CharacterRig.Build(world, null, HumanoidProportions.Hero, HeroAnimations.Controller, withPhysicalCopy: false, name: "Hero").animator;
            foreach (var name in new[] { HeroAnimations.CreateBulletEvent, HeroAnimations.ActiveArmorEvent, HeroAnimations.OpenPortalEvent, HeroAnimations.OpenFinishPortalEvent })
                hero.BindEvent(name, () => { });
            var animators = enemies.Append(hero).ToArray();
            int frame = 0;
            return () =>
            {
                // Every half second some enemy is hit or kicks and the hero throws, so cross-fades run all the time.
                if (frame % 30 == 0)
                {
                    var e = enemies[frame / 30 % enemies.Count];
                    e.SetFloat(EnemyAnimations.TypeImpact, frame / 30 % 3);
                    e.SetTrigger(frame % 60 == 0 ? EnemyAnimations.Impact : EnemyAnimations.Kick);
                    hero.SetTrigger(HeroAnimations.CreateBullet);
                }
                frame++;
                foreach (var a in animators) a.Evaluate(1f / 60f);
            };
        });
    }
}
