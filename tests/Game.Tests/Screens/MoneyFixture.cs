/*
 * Builds the smallest world in which the coin fly-in can run, and counts the saves a test causes.
 * The constructor creates the save store first, then the canvas, the coins and their spots, wires
 * them into Money, and only then swaps the counting file layer in. Tests then act on Money
 * directly or pass an action to RunFlyIn, which drives frames until the end event. Dispose must be
 * called, since the data lives in a temporary folder.
 */
using System.Numerics;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Services.Haptic;
using Pathcaster.Platform.Storage;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game.Tests.Screens;

/// <summary>A save store and a wallet with a given number of coins on a bare canvas; no game controller, no screens.</summary>
internal sealed class MoneyFixture : IDisposable
{
    private readonly TempFolder _folder = new();

    public MoneyFixture(int coins)
    {
        Host = new HeadlessHost(dataFolder: _folder.Path);
        var world = Host.World;
        SaveSystem.Create(world, SaveSystem.InitialRecord());
        using (world.BeginBuild())
        {
            var canvas = world.CreateObject<Canvas>("Canvas");
            Counter = world.CreateObject<RectNode>("Counter", canvas.Node).Place(new Vector2(1f, 1f), new Vector2(-60f, -60f), new Vector2(100f, 100f));
            var label = world.CreateObject<Label>("Amount", Counter.Node);
            var start = world.CreateObject<RectNode>("Start", canvas.Node).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(120f, 120f));
            // Both arrays have the same length, because each coin flies by way of the spot with
            // its own index.
            var units = new RectNode[coins];
            var spots = new RectNode[coins];
            for (int i = 0; i < coins; i++)
            {
                // Spots stand 150 apart in a row above the start; integer division centres an odd
                // row: five coins give -300, -150, 0, 150, 300, while eight run from -600 to 450.
                spots[i] = world.CreateObject<RectNode>($"Spot{i}", start.Node).Place(new Vector2(0.5f), new Vector2(150f * (i - coins / 2), 150f), new Vector2(10f, 10f));
                units[i] = world.CreateObject<RectNode>($"Coin{i}", canvas.Node).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(120f, 120f));
                units[i].SceneObject.SetActive(false);
            }
            Money = Counter.SceneObject.AddComponent<Money>();
            var anim = Counter.SceneObject.AddComponent<Animator>();
            anim.Controller = CounterAnimations.Controller;
            Money.moneyAnim = anim;
            Money.moneyTextUi = label;
            Money.moneyUnit = units;
            Money.pos1 = spots;
            Money.pos0 = start;
            Money.pos2 = Counter;
            // The check needs the coins and spots assigned above, so it comes last.
            Money.CheckCoins();
        }
        Host.RunFrames(1);
        // The start's own save lands first: the counting layer sees only the test's.
        SaveSystem.ins.Flush();
        SaveSystem.ins.files = Saves;
    }

    public HeadlessHost Host { get; }
    public Money Money { get; }
    public RectNode Counter { get; }
    public CountingFileLayer Saves { get; } = new();

    public int Played(HapticPreset preset) => Host.Services.Haptics.Played.Count(p => p.Preset == preset);

    /// <summary>Runs the fly-in to its end, noting the balance after every frame in which it changed.</summary>
    public List<int> RunFlyIn(Action start)
    {
        bool ended = false;
        // Listening before the action starts means an end raised at once is not missed.
        Money.onEndAddMoney.AddListener(() => ended = true);
        var balances = new List<int>();
        int last = Money.Value;
        start();
        Assert.True(Host.RunUntil(() =>
        {
            // A frame that credits nothing adds no entry, and two credits within one frame would
            // show as a single entry.
            if (Money.Value != last) balances.Add(last = Money.Value);
            return ended;
        }, 3f), "the fly-in did not end");
        return balances;
    }

    public void Dispose()
    {
        // The host goes first, while its data folder still exists.
        Host.Dispose();
        _folder.Dispose();
    }
}
