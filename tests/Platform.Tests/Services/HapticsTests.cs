/*
 * Checks how LocalHaptics records plays and turns them into a fading pulse strength, and how
 * HapticPulseOverlay draws that pulse. The time comes from a lambda over the local variable now,
 * so a test moves the clock by assigning to it and never has to wait.
 */
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Services.Haptic;

namespace Pathcaster.Platform.Tests.Services;

public sealed class HapticsTests
{
    /// <summary>
    /// Built from the enum's values, so a preset added later is covered without a change here.
    /// </summary>
    public static TheoryData<HapticPreset> AllPresets => new(Enum.GetValues<HapticPreset>());

    [Theory]
    [MemberData(nameof(AllPresets))]
    public void Play_SwitchedOff_IsSilentAndShowsNoPulse(HapticPreset preset)
    {
        double now = 10;
        var haptics = new LocalHaptics(() => now) { HapticsEnabled = false };

        haptics.Play(preset);

        Assert.Empty(haptics.Played);
        Assert.Equal(1, haptics.SilencedCount);
        Assert.Equal(0f, haptics.PulseStrength);
        // Null and not 10: a silenced play must not count as the last one played.
        Assert.Null(haptics.LastPlayedTime);
    }

    [Fact]
    public void Play_SwitchedOn_RecordsEveryPresetInOrder()
    {
        double now = 0;
        var haptics = new LocalHaptics(() => now);

        haptics.Play(HapticPreset.Light);
        now = 1;
        haptics.HapticsEnabled = false;
        // Heavy and Failure are both played at time 1, so only the switch can explain why Heavy is
        // missing from the record.
        haptics.Play(HapticPreset.Heavy);
        haptics.HapticsEnabled = true;
        haptics.Play(HapticPreset.Failure);

        Assert.Equal([new HapticPlay(HapticPreset.Light, 0), new HapticPlay(HapticPreset.Failure, 1)], haptics.Played);
    }

    [Fact]
    public void PulseStrength_FadesToNothingWithinThePulseTime()
    {
        double now = 5;
        var haptics = new LocalHaptics(() => now);
        haptics.Play(HapticPreset.Heavy);

        float peak = haptics.PulseStrength;
        now += LocalHaptics.PulseSeconds / 2;
        float half = haptics.PulseStrength;
        // Adds a whole pulse time to the half already passed, so the last reading is taken at 1.5
        // pulse times, well past the end.
        now += LocalHaptics.PulseSeconds;

        Assert.Equal(LocalHaptics.StrengthOf(HapticPreset.Heavy), peak);
        // The band of 40 to 60 percent accepts a roughly linear fade without pinning its rounding.
        Assert.InRange(half, peak * 0.4f, peak * 0.6f);
        Assert.Equal(0f, haptics.PulseStrength);
    }

    [Fact]
    public void PulseOverlay_DrawsOnlyWhileAPulseShowsAndNeverTakesThePointer()
    {
        double now = 0;
        var haptics = new LocalHaptics(() => now);
        var overlay = new HapticPulseOverlay(haptics);
        var idle = new RecordingPainter(100, 200);
        overlay.Draw(new OverlayCanvas(idle));

        haptics.Play(HapticPreset.Medium);
        var pulsing = new RecordingPainter(100, 200);
        overlay.Draw(new OverlayCanvas(pulsing));

        Assert.Empty(idle.Rects);
        Assert.NotEmpty(pulsing.Rects);
        // The lower bound rules out rectangles drawn fully transparent.
        Assert.All(pulsing.Rects, r => Assert.InRange(r.Color.A, 0.001f, HapticPulseOverlay.MaxAlpha));
        Assert.False(overlay.HandlePointer(new Pathcaster.Platform.Input.PointerEvent(Pathcaster.Platform.Input.PointerPhase.Down, default)));
    }
}
