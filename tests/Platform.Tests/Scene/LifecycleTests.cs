/*
 * Checks when a World calls a component's lifecycle steps: on creation, at the end of a build
 * scope, during frames, on deactivation and on destruction. The tests create objects, change their
 * state, advance the world with Frame and compare the recorded calls or names with the expected
 * order. Creation, activation and the end of a build act at once, while Start, the updates and the
 * final destruction wait for a frame.
 */
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Tests.Scene;

public sealed class LifecycleTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Lifecycle_AwakeAtCreation_StartBeforeFirstUpdateAndFixedUpdate()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var probe = world.CreateObject<Probe>("p");
        Assert.Equal(new[] { "Awake", "OnEnable" }, probe.Calls);

        // A frame of 0.02 s is long enough for one fixed step, which runs after Start and before
        // Update.
        world.Frame(0.02f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update" }, probe.Calls);
    }

    [Fact]
    public void Lifecycle_AwakeWaitsForBuilder_SoFieldsAreSetFirst()
    {
        using var world = new World(ComponentErrorMode.Throw);
        Probe probe;
        using (world.BeginBuild())
        {
            probe = world.CreateObject<Probe>("p");
            Assert.Empty(probe.Calls);
        }
        Assert.Equal("Awake", probe.Calls[0]);
    }

    /// <summary>
    /// Woken is assigned after CreateObject returns, so this works only where Awake is held back,
    /// by a build scope or an inactive parent. Otherwise the list would still be null.
    /// </summary>
    private sealed class Waker : Component, IAwake
    {
        public List<string>? Woken;
        public void Awake() => Woken!.Add(SceneObject.Name);
    }

    [Fact]
    public void Build_AtItsEnd_AwakesWhatIsActive_AlsoWhatWaitedUnderAnObjectItActivated_InCreationOrder()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var woken = new List<string>();
        var hidden = world.CreateObject("hidden");
        hidden.SetActive(false);
        // The parent is inactive, so Awake waits even though no build scope is open.
        world.CreateObject<Waker>("early", hidden.Node).Woken = woken;
        using (world.BeginBuild())
        {
            world.CreateObject<Waker>("shown").Woken = woken;
            world.CreateObject<Waker>("under hidden", hidden.Node).Woken = woken;
        }
        // Ending the scope wakes only active objects; "under hidden" goes on waiting for its
        // parent.
        Assert.Equal(new[] { "shown" }, woken);

        using (world.BeginBuild())
        {
            world.CreateObject<Waker>("later").Woken = woken;
            hidden.SetActive(true);
        }
        // Activation came after "later" was created, yet the two waiting objects wake before it,
        // because the scope's end goes by creation order and not by the moment of activation.
        Assert.Equal(new[] { "shown", "early", "under hidden", "later" }, woken);
    }

    [Fact]
    public void Lifecycle_InactiveObjectsAndDisabledComponents_GetNoSteps()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var parent = world.CreateObject("parent");
        parent.SetActive(false);
        var child = world.CreateObject<Probe>("child", parent.Node);
        var disabled = world.CreateObject<Probe>("disabled");
        // Awake and OnEnable have already run at creation, so the checks below look only for Start
        // and Update instead of expecting an empty list.
        disabled.Enabled = false;

        world.Frame(0.05f);
        Assert.Empty(child.Calls);
        Assert.DoesNotContain("Start", disabled.Calls);
        Assert.DoesNotContain("Update", disabled.Calls);

        parent.SetActive(true);
        // Activating the parent wakes the child at once, with no frame in between. Start still
        // waits for the next frame.
        Assert.Equal(new[] { "Awake", "OnEnable" }, child.Calls);
        world.Frame(Frame);
        Assert.Contains("Start", child.Calls);
        Assert.Contains("Update", child.Calls);
    }

    [Fact]
    public void Deactivation_StopsRoutinesAndCallsOnDisable()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var probe = world.CreateObject<Probe>("p");
        world.Frame(Frame);
        int resumed = 0;
        var routine = probe.StartRoutine(Loop());
        IEnumerator<Pathcaster.Platform.Time.Wait> Loop()
        {
            // The count rises only after a wait has ended, so it stays 0 until the frame that
            // follows StartRoutine.
            while (true) { yield return Pathcaster.Platform.Time.Wait.NextFrame; resumed++; }
        }
        world.Frame(Frame);
        Assert.Equal(1, resumed);

        probe.SceneObject.SetActive(false);
        world.Frame(Frame);
        Assert.False(routine.IsRunning);
        // The count did not move in the frame after deactivation, so the routine was ended and not
        // resumed once more.
        Assert.Equal(1, resumed);
        Assert.Equal("OnDisable", probe.Calls[^1]);
    }

    [Fact]
    public void Destroy_InsideUpdate_TakesEffectAtFrameEnd_AndCreatedObjectsStartNextFrame()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var victim = world.CreateObject<Probe>("victim");
        var actor = world.CreateObject<Probe>("actor");
        Probe? spawned = null;
        actor.OnUpdate = () =>
        {
            // Update runs every frame, and this guard keeps the destruction and the spawning to
            // the first one.
            if (spawned is not null) return;
            world.Destroy(victim.SceneObject);
            // The object is marked destroyed at once, while OnDestroy and its removal from the
            // world come at the end of the frame.
            Assert.True(victim.SceneObject.IsDestroyed);
            spawned = world.CreateObject<Probe>("spawned");
        };
        // The victim was created first, so it updates before the actor destroys it in this frame.
        world.Frame(Frame);
        Assert.Equal(1, victim.Count("Update"));
        Assert.Equal(1, victim.Count("OnDestroy"));
        Assert.Null(world.Find("victim"));
        Assert.NotNull(spawned);
        Assert.Equal(0, spawned!.Count("Update"));

        world.Frame(Frame);
        Assert.Equal(1, victim.Count("Update"));
        // FixedUpdate is filtered out because whether a short frame contains a fixed step depends
        // on the time built up so far.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update" }, spawned.Calls.Where(c => c != "FixedUpdate"));
    }

    [Fact]
    public void Destroy_Parent_DestroysChildrenOnce()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var parent = world.CreateObject<Probe>("parent");
        var child = world.CreateObject<Probe>("child", parent.Node);
        world.Destroy(parent.SceneObject);
        // The child is already going down with its parent. A second request before the frame ends
        // must not bring a second OnDestroy.
        world.Destroy(child.SceneObject);
        Assert.True(child.IsDestroyed);
        world.Frame(Frame);
        Assert.Equal(1, parent.Count("OnDestroy"));
        Assert.Equal(1, child.Count("OnDestroy"));
        Assert.Empty(world.FindAll<Probe>());
    }

    [Fact]
    public void StartOrder_FollowsExecutionOrder_ThenCreation()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var order = new List<string>();
        // "plain" is created first, so creation order alone would give the reverse of the expected
        // result.
        world.CreateObject("a").AddComponent(new Ordered(order, "plain"));
        world.CreateObject("b").AddComponent(new Early(order));
        world.Frame(Frame);
        Assert.Equal(new[] { "early", "plain" }, order);
    }

    private class Ordered(List<string> log, string name) : Component, IStart
    {
        public void Start() => log.Add(name);
    }

    /// <summary>
    /// A lower number starts earlier: -100 comes before a component without the attribute.
    /// </summary>
    [ExecutionOrder(-100)]
    private sealed class Early(List<string> log) : Component, IStart
    {
        public void Start() => log.Add("early");
    }
}
