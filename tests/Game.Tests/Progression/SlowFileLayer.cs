using System.Text.Json;

namespace Pathcaster.Game.Tests.Progression;

/// <summary>
/// The disk, made slow where a test says: replacing the save file waits for <see cref="Gate"/> and
/// then <see cref="DelayMs"/>, and each record that lands is noted (its money, in order).
/// </summary>
internal sealed class SlowFileLayer : DiskPassThroughLayer
{
    private readonly Func<byte[], string> _decrypt;

    public SlowFileLayer(Func<byte[], string> decrypt) => _decrypt = decrypt;

    public ManualResetEventSlim Gate { get; } = new(true);
    public int DelayMs { get; set; }
    public List<int> Landed { get; } = new();

    protected override void OnSaveFileReplaced(string source)
    {
        // Bounded, so a save that wrongly runs on the test's own thread fails instead of hanging.
        if (!Gate.Wait(TimeSpan.FromSeconds(10))) throw new TimeoutException("the gate was never opened");
        if (DelayMs > 0) Thread.Sleep(DelayMs);
        string json = _decrypt(File.ReadAllBytes(source));
        lock (Landed) Landed.Add(JsonDocument.Parse(json).RootElement.GetProperty("money").GetInt32());
    }
}
