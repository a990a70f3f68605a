namespace Pathcaster.Platform.Rendering;

/// <summary>A number of particles emitted at once at a time into each cycle of an effect.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
