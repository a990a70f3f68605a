using Pathcaster.Game;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Physics;

namespace Pathcaster.Bench;

/// <summary>
/// The level check's player (every spell on the sections laid out for it) up to a level, then at that
/// level's end, with its dead lying about: how many moving bodies are awake, at once and ten seconds
/// later, and what a headless frame then costs.
/// </summary>
internal static class LevelEndFramesBench
{
    private const int Frames = 600;
    private const float LaterSeconds = 10f;

    public static void Run(int level)
    {
        string folder = Path.Combine(Path.GetTempPath(), "pathcaster-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var host = GameHost.Headless(folder);
            var results = LevelCheck.Run(host, level, r =>
            {
                if (r.Number != level) return;
                Console.WriteLine($"level-end-frames: level {r.Number} '{r.Name}' won {r.Won} with {r.Spells}, {r.Seconds:F0} s");
                Console.WriteLine($"  at its end:  {Awake(host)}");
                var frames = new List<double>(Frames);
                for (int i = 0; i < Frames; i++)
                {
                    long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                    host.RunFrames(1);
                    frames.Add(System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                }
                Console.WriteLine($"  frames over the next {Frames / 60} s: {Percentiles.Of(frames)}");
                host.Step(LaterSeconds - Frames / 60f);
                Console.WriteLine($"  {LaterSeconds:0} s later: {Awake(host)}");
                if (Environment.GetEnvironmentVariable("BENCH_AWAKE") == "1") Who(host);
            });
            if (results.Count < level || !results[^1].Won) Console.WriteLine($"  the check stopped: {results[^1]}");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    // Which bodies stay awake: each with its owner, speed and, for an enemy's part, whether it lives.
    private static void Who(HeadlessHost host)
    {
        foreach (var b in host.World.FindAll<RigidBody>(includeInactive: false).Where(b => !b.IsKinematic && !b.IsSleeping))
        {
            var enemy = b.SceneObject.Node.Parent is null ? null : FindEnemy(b.SceneObject.Node);
            string owner = enemy is null ? "-" : $"{enemy.enemyGo.Name} live {enemy.mobParameter.live} ragdoll {enemy.mobParameter.isRagdol} rest {enemy.IsCorpseAtRest}";
            Console.WriteLine($"    {b.SceneObject.Name,-24} v {b.Velocity.Length():F3} w {b.AngularVelocity.Length():F3} at {b.Node.Position}  {owner}");
        }
    }

    private static Enemy? FindEnemy(Platform.Scene.SceneNode node)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (n.SceneObject.GetComponent<Enemy>() is { } e) return e;
        return null;
    }

    private static string Awake(HeadlessHost host)
    {
        var bodies = host.World.FindAll<RigidBody>(includeInactive: false);
        int moving = bodies.Count(b => !b.IsKinematic);
        int awake = bodies.Count(b => !b.IsKinematic && !b.IsSleeping && b.SceneObject.ActiveInHierarchy);
        return $"{awake} of {moving} dynamic bodies awake ({bodies.Count} with kinematic), physics {host.World.Physics.MovingBodyCount} moving";
    }
}
