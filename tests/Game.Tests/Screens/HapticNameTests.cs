/*
 * Pins how a haptic name becomes a preset: the match is exact, and null, empty or unknown names
 * give Light rather than an error.
 */
using Pathcaster.Platform.Services.Haptic;

namespace Pathcaster.Game.Tests.Screens;

public sealed class HapticNameTests
{
    /// <summary>
    /// Wrong case or a trailing space counts as unknown, so "heavy" and "Heavy " both give Light.
    /// </summary>
    [Theory]
    [InlineData("Light", HapticPreset.Light)]
    [InlineData("Medium", HapticPreset.Medium)]
    [InlineData("Heavy", HapticPreset.Heavy)]
    [InlineData("Selection", HapticPreset.Selection)]
    [InlineData("Success", HapticPreset.Success)]
    [InlineData("Warning", HapticPreset.Warning)]
    [InlineData("Failure", HapticPreset.Failure)]
    [InlineData("heavy", HapticPreset.Light)]
    [InlineData("HEAVY", HapticPreset.Light)]
    [InlineData("Heavy ", HapticPreset.Light)]
    [InlineData("", HapticPreset.Light)]
    [InlineData(null, HapticPreset.Light)]
    public void HapticPresetOf_MatchesExactNamesOnly_ElseLight(string? name, HapticPreset expected)
        => Assert.Equal(expected, UIManager.HapticPresetOf(name));
}
