/*
 * Checks that a haptic call on the UI plays the preset it names and plays nothing once the global
 * switch is off.
 */
using Pathcaster.Platform.Services.Haptic;

namespace Pathcaster.Game.Tests.Screens;

public sealed class HapticPlayTests
{
    [Fact]
    public void Haptic_PlaysTheNamedPreset_AndHonoursTheGlobalSwitch()
    {
        using var game = new GameFixture();
        var haptics = game.Host.Services.Haptics;
        int before = haptics.Played.Count;

        game.UI.Haptic("Heavy");
        game.UI.Haptic("warning");
        haptics.HapticsEnabled = false;
        game.UI.Haptic("Failure");

        // The lowercase "warning" is recorded as Light, and "Failure" leaves no record.
        Assert.Equal(new[] { HapticPreset.Heavy, HapticPreset.Light }, haptics.Played.Skip(before).Select(p => p.Preset));
    }
}
