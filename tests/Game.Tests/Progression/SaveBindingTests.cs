/*
 * Checks how live parameters are tied to the records of the save store. BindParameter looks a
 * parameter up by name and either loads its record or registers a new one; WriteBackParameter
 * copies the live values into an existing record. SaveJson followed by Flush puts the records on
 * disk, and a second fx.Start reads them back as a restarted game would.
 */
namespace Pathcaster.Game.Tests.Progression;

public sealed class SaveBindingTests
{
    private const string SavedJson =
        "{\"nameSave\":\"2.0.0\",\"parameters\":[{\"name\":\"Shield\",\"progress\":25,\"isSelect\":true},{\"name\":\"Fireball\",\"progress\":40,\"isSelect\":false}]}";

    [Fact]
    public void BindParameter_RestoresTheSavedRecord_ButNotIconOrMaximum()
    {
        using var fx = new SaveFixture();
        fx.WriteSaveFile(fx.Encrypt(SavedJson));
        var store = fx.Start();
        var shield = new Parameter { name = "Shield", progress = 0, maxProgress = 20, isSelect = false };

        store.BindParameter(shield);

        Assert.Equal((25, true, 20), (shield.progress, shield.isSelect, shield.maxProgress));
        // The record holds no maximum, so the saved 25 is judged against the live maximum of 20.
        Assert.True(shield.isUnlock);
    }

    [Fact]
    public void BindParameter_RegistersAnUnknownName_WithoutChangingIt_AndTheNextSaveStoresIt()
    {
        using var fx = new SaveFixture();
        fx.WriteSaveFile(fx.Encrypt(SavedJson));
        var store = fx.Start();
        var portal = new Parameter { name = "Portal", progress = 3, maxProgress = 30, isSelect = true };

        store.BindParameter(portal);

        Assert.Equal((3, true), (portal.progress, portal.isSelect));
        Assert.Equal(new SaveParameter("Portal", 3, true), store.parameters["Portal"]);
        store.SaveJson();
        // The restart below reads the file, so the pending save has to be finished first.
        store.Flush();
        Assert.Equal(new[] { "Shield", "Fireball", "Portal" }, fx.Start().parameters.Keys);
    }

    [Fact]
    public void WriteBack_ReplacesInPlace_AndTheLaterOfTwoNamesakesWins()
    {
        using var fx = new SaveFixture();
        fx.WriteSaveFile(fx.Encrypt(SavedJson));
        var store = fx.Start();
        var first = new Parameter { name = "Shield", maxProgress = 30 };
        var second = new Parameter { name = "Shield", maxProgress = 30 };
        store.BindParameter(first);
        store.BindParameter(second);
        // Binding only reads the record, so both namesakes start from the same 25.
        Assert.Equal((25, 25), (first.progress, second.progress));

        first.progress = 30;
        second.progress = 28;
        store.WriteBackParameter(first);
        store.WriteBackParameter(second);
        store.SaveJson();
        store.Flush();

        // Shield keeps its first place and ends at 28, although 30 was written before it: the last
        // call wins, not the higher progress. Its selection is true because binding loaded it.
        Assert.Equal(
            new[] { new SaveParameter("Shield", 28, true), new SaveParameter("Fireball", 40, false) },
            fx.Start().save.parameters);
    }

    [Fact]
    public void WriteBack_DoesNotAddAParameterWithoutARecord()
    {
        using var fx = new SaveFixture();
        // No save file was written, so the name has no record to replace.
        var store = fx.Start();

        bool written = store.WriteBackParameter(new Parameter { name = "Stray", progress = 5 });

        Assert.False(written);
        Assert.False(store.parameters.ContainsKey("Stray"));
    }

    [Fact]
    public void Initialize_IndexesTheRecordInListOrder_AfterAFreshStart()
    {
        using var fx = new SaveFixture();
        fx.WriteSaveFile(fx.Encrypt(SavedJson));

        var store = fx.Start();

        Assert.Equal(new[] { "Shield", "Fireball" }, store.parameters.Keys);
        // The key has to match the record's own name, since binding finds records by it.
        Assert.All(store.parameters, kv => Assert.Equal(kv.Key, kv.Value.name));
    }
}
