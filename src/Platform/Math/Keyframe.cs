namespace Pathcaster.Platform.Math;

/// <summary>One key of a designer's curve: a time, a value and the slopes that leave and reach it.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
