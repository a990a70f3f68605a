namespace Pathcaster.Platform.Animation;

/// <summary>One key of a track: a clip time in seconds and the value there.</summary>
public readonly record struct TrackKey<T>(float Time, T Value) where T : struct;
