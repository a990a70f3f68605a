namespace Pathcaster.Platform.Rendering;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From the node's position in every direction.</summary>
    Point,
    /// <summary>From inside a sphere of the shape radius, flying outwards.</summary>
    Sphere,
    /// <summary>From a disc of the shape radius, flying along the node's forward within the cone angle.</summary>
    Cone,
}
