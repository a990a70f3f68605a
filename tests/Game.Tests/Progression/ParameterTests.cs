/*
 * Pins down the rules of Parameter and its saved form, SaveParameter. A parameter is unlocked when
 * its progress reaches its own maximum, and the maximum and icon belong to the live object, so no
 * SetParameter overload replaces them. The saved form holds only name, progress and selection.
 */
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game.Tests.Progression;

public sealed class ParameterTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(29, false)]
    [InlineData(30, false)]   // maximum − 10: ready to unlock, still locked
    [InlineData(39, false)]
    [InlineData(40, true)]    // exactly the maximum
    [InlineData(55, true)]    // above it, as the shop's additive unlock can leave it
    [InlineData(-1, false)]
    public void IsUnlock_HoldsFromTheMaximumOn(int progress, bool unlocked)
    {
        var p = new Parameter { progress = progress, maxProgress = 40 };

        Assert.Equal(unlocked, p.isUnlock);
    }

    [Fact]
    public void SetParameter_CopiesNameProgressAndSelection_ButNeverIconOrMaximum()
    {
        var icon = new Sprite(new Texture("icon", 4, 4));
        var target = new Parameter { name = "Old", icon = icon, progress = 1, maxProgress = 50, isSelect = false };

        target.SetParameter(new Parameter { name = "A", icon = null, progress = 7, maxProgress = 99, isSelect = true });
        // The incoming maximum of 99 is ignored and the target keeps 50.
        Assert.Equal(("A", 7, true, 50), (target.name, target.progress, target.isSelect, target.maxProgress));

        target.SetParameter(new SaveParameter("B", 60, false));
        Assert.Equal(("B", 60, false, 50), (target.name, target.progress, target.isSelect, target.maxProgress));
        // 60 is measured against the target's own maximum of 50.
        Assert.True(target.isUnlock);

        target.SetParameter("C", 3, true);
        Assert.Equal(("C", 3, true, 50), (target.name, target.progress, target.isSelect, target.maxProgress));
        Assert.Same(icon, target.icon);
    }

    [Fact]
    public void SaveParameter_IsCopiedByValue()
    {
        var source = new Parameter { name = "A", progress = 5, maxProgress = 20, isSelect = true };
        var record = new SaveParameter(source);
        var copy = new SaveParameter(record);

        // Both changes come after the copies were taken, so a shared reference would show up as 9
        // or 11 in the record.
        source.progress = 9;
        copy.progress = 11;

        Assert.Equal(new SaveParameter("A", 5, true), record);
        Assert.Equal(new SaveParameter("A", 11, true), copy);
    }
}
