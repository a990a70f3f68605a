/*
 * Checks that a weak key or a faulty initial record stops the save store with an
 * InvalidOperationException. One test goes through SaveSystem.Create in a world, while the other
 * two call Awake directly on a store built by hand.
 */
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game.Tests.Progression;

[Collection("World")]
public sealed class SaveKeyStartTests
{
    [Fact]
    public void Create_StopsTheStart_WhenTheKeySettingIsWeak()
    {
        // The variable belongs to the whole process, so finally puts the old value back, null
        // included; otherwise later tests would read the weak key.
        string? before = Environment.GetEnvironmentVariable(SaveKeySetting.KeyVariable);
        Environment.SetEnvironmentVariable(SaveKeySetting.KeyVariable, "0101010101010101");
        try
        {
            using var world = new World(ComponentErrorMode.Throw);
            var e = Assert.Throws<InvalidOperationException>(() => SaveSystem.Create(world));
            Assert.Contains(SaveKeySetting.KeyVariable, e.Message, StringComparison.Ordinal);
            Assert.Null(world.Find(SaveSystem.ObjectName));
        }
        finally
        {
            Environment.SetEnvironmentVariable(SaveKeySetting.KeyVariable, before);
        }
    }

    [Fact]
    public void Awake_Throws_WhenTheKeyIsWeak()
    {
        var store = new SaveSystem();

        var e = Assert.Throws<InvalidOperationException>(store.Awake);

        Assert.Contains("SaveSystem.secret", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Awake_Throws_WhenTheInitialRecordHasTwoEntriesWithOneName()
    {
        var (key, iv) = SaveKeySetting.Read();
        // Key and IV come from the setting, which leaves the repeated name "A" as the thing to
        // refuse.
        var store = new SaveSystem { secret = key, addSecret = iv };
        store.save.parameters.Add(new SaveParameter("A", 1, false));
        store.save.parameters.Add(new SaveParameter("A", 2, false));

        Assert.Throws<InvalidOperationException>(store.Awake);
    }
}
