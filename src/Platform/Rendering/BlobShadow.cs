using System.Numerics;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Rendering;

/// <summary>A soft dark disc on the ground below the node: cheap contact shadows for characters and props.</summary>
public sealed class BlobShadow : Component
{
    /// <summary>How far down the ground is looked for, in metres.</summary>
    public const float MaxDrop = 20f;

    /// <summary>
    /// Finds the ground below a point: the height hit, or null for none. Physics installs a ray cast
    /// here; without one the shadow falls on <see cref="RenderSettings.GroundHeight"/>.
    /// </summary>
    public static Func<Vector3, float?>? GroundProbe { get; set; }

    /// <summary>Radius of the disc in metres at ground contact.</summary>
    public float Radius { get; set; } = 0.5f;
    /// <summary>Darkness at ground contact, 0..1.</summary>
    public float Opacity { get; set; } = 0.45f;
    /// <summary>Height above the ground in metres at which the shadow has faded out.</summary>
    public float FadeHeight { get; set; } = 6f;

    /// <summary>Where the shadow lies (the ground point below the node) and its opacity there; false when none shows.</summary>
    public bool TryGetGroundPoint(out Vector3 point, out float opacity)
    {
        Vector3 p = Node.Position;
        float ground = RenderSettings.GroundHeight;
        if (GroundProbe is { } probe && probe(p) is float hit) ground = hit;
        float height = p.Y - ground;
        point = new Vector3(p.X, ground, p.Z);
        if (height < -0.5f || height > System.Math.Min(FadeHeight, MaxDrop)) { opacity = 0f; return false; }
        opacity = Opacity * System.Math.Clamp(1f - System.Math.Max(0f, height) / FadeHeight, 0f, 1f);
        return opacity > 0.005f;
    }
}
