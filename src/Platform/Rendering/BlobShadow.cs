using System.Numerics;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Rendering;

/// <summary>A soft dark disc on the ground below the node: cheap contact shadows for characters and props.</summary>
public sealed class BlobShadow : Component
{
    /// <summary>How far down the ground is looked for, in metres.</summary>
    public const float MaxDrop = 20f;

    /// <summary>Layers a shadow falls on: what is not a character, a spell or a portal.</summary>
    public const int DefaultGroundLayers = Physics.Physics.DefaultRaycastLayers
        & ~(1 << Layers.Enemy) & ~(1 << Layers.Player) & ~(1 << Layers.Spell) & ~(1 << Layers.Portal);

    // How many of its own colliders a ray may pass through before giving up.
    private const int MaxSelfHits = 4;

    /// <summary>
    /// Replaces the ground search of the running world (the height found below a point, or null for
    /// none); unset, a ray is cast down through the physics world, and without a hit the shadow falls
    /// on <see cref="RenderSettings.GroundHeight"/>.
    /// </summary>
    public static Func<Vector3, float?>? GroundProbe
    {
        get => World.Current?.RenderSettings.GroundProbe;
        set => World.Running.RenderSettings.GroundProbe = value;
    }

    /// <summary>Layers the shadow falls on.</summary>
    public int GroundLayers { get; set; } = DefaultGroundLayers;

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
        var look = World.RenderSettings;
        float ground = look.GroundHeight;
        float? found = look.GroundProbe is { } probe ? probe(p) : CastDown(p);
        if (found is float hit) ground = hit;
        float height = p.Y - ground;
        point = new Vector3(p.X, ground, p.Z);
        if (height < -0.5f || height > System.Math.Min(FadeHeight, MaxDrop)) { opacity = 0f; return false; }
        opacity = Opacity * System.Math.Clamp(1f - System.Math.Max(0f, height) / FadeHeight, 0f, 1f);
        return opacity > 0.005f;
    }

    private float? CastDown(Vector3 from)
    {
        if (World.Current != World) return null;
        // Start a little above, so feet resting on the ground still find it.
        Vector3 origin = from + new Vector3(0, 0.25f, 0);
        for (int i = 0; i < MaxSelfHits; i++)
        {
            if (!Physics.Physics.Raycast(origin, -Vector3.UnitY, MaxDrop, GroundLayers, out var hit)) return null;
            if (!hit.Collider.Node.IsChildOf(Node)) return hit.Point.Y;
            // Our own body: look on below it.
            origin = hit.Point - new Vector3(0, 0.01f, 0);
        }
        return null;
    }
}
