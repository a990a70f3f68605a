using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>One section of a level: the path points walked through and the enemies fought there.</summary>
public sealed class Section : Component
{
    public Point[] points = Array.Empty<Point>();
    public Enemy?[] enemys = Array.Empty<Enemy?>();
    public SceneNode targetT = null!;
    /// <summary>The spell beyond the fireball the section is laid out for ("shield", "portals"), or null.</summary>
    public string? calls;
}
