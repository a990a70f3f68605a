/*
 * Checks that a world caps the work of one frame: rounds of Start, rounds of destruction and fixed
 * steps. Each test makes more work than the cap, runs a frame, and expects a single log line
 * however much was left over. Starts and destructions left over are finished by the next frame,
 * while surplus fixed steps are dropped. Spawner and ChainLink make the chains, and Lines gathers
 * the log text.
 */
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Platform.Tests.Scene;

public sealed class LoopCapTests
{
    /// <summary>Creates another of its kind in its Start, as deep as told.</summary>
    private sealed class Spawner : Component, IStart
    {
        public int depth;

        public void Start()
        {
            if (depth <= 0) return;
            // The new object's depth is set after CreateObject returns, so the chain goes on only
            // because Start does not run inside that call; there it would read 0 and stop.
            World.CreateObject<Spawner>("spawn").depth = depth - 1;
        }
    }

    /// <summary>Destroys another object of a chain in its OnDestroy.</summary>
    private sealed class ChainLink : Component, IDestroyHandler
    {
        public SceneObject? next;

        /// <summary>
        /// The link made first has a null next, so the end of the chain passes null to Destroy.
        /// </summary>
        public void OnDestroy() => World.Destroy(next);
    }

    /// <summary>
    /// Must be called before the frames under test, since the list it returns fills only from lines
    /// written afterwards.
    /// </summary>
    private static List<string> Lines(World world)
    {
        var lines = new List<string>();
        world.Log.ToConsole = false;
        world.Log.Written += e => lines.Add(e.Text);
        return lines;
    }

    [Fact]
    public void Starts_TooDeepForOneFrame_WriteOneLine_AndTheRestStartNextFrame()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var lines = Lines(world);
        world.CreateObject<Spawner>("root").depth = World.MaxStartPasses + 3;

        world.Frame(1f / 60f);
        Assert.Single(lines, l => l.Contains("rounds deep", StringComparison.Ordinal));
        world.Frame(1f / 60f);

        Assert.Single(lines, l => l.Contains("rounds deep", StringComparison.Ordinal));
        // Depth N makes N + 1 objects, the root included: MaxStartPasses + 3 gives MaxStartPasses
        // + 4.
        Assert.Equal(World.MaxStartPasses + 4, world.FindAll<Spawner>().Count);
    }

    [Fact]
    public void Destruction_TooDeepForOneFrame_WritesOneLine_AndFinishesNextFrame()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var lines = Lines(world);
        SceneObject? next = null;
        var links = new List<SceneObject>();
        for (int i = 0; i < World.MaxDestructionPasses + 3; i++)
        {
            var link = world.CreateObject<ChainLink>("link" + i);
            link.next = next;
            next = link.SceneObject;
            links.Add(link.SceneObject);
        }

        // The last link made is the head: its next is the one before it, so destruction walks the
        // list backwards, one link a round.
        world.Destroy(links[^1]);
        world.Frame(1f / 60f);
        Assert.Single(lines);
        world.Frame(1f / 60f);

        Assert.Single(lines);
        Assert.Empty(world.FindAll<ChainLink>());
    }

    [Fact]
    public void FixedSteps_BeyondTheCap_WriteOneLine_AndDropTheRest()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var lines = Lines(world);
        world.Clock.FixedDeltaTime = Pathcaster.Platform.Time.Time.MinFixedDeltaTime;

        world.Frame(0.1f);

        Assert.Equal(World.MaxFixedStepsPerFrame, world.Clock.FixedStepCount);
        Assert.Single(lines);
        Assert.Contains("physics steps", lines[0], StringComparison.Ordinal);
    }
}
