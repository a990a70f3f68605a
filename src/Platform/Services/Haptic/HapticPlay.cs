namespace Pathcaster.Platform.Services.Haptic;

/// <summary>One played preset and the real time (seconds of the world's clock) it played at.</summary>
public readonly record struct HapticPlay(HapticPreset Preset, double RealTime);
