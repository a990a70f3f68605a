using System.Numerics;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

public static partial class GameScene
{
    /// <summary>Surfaces a portal can be opened on: the ground and scenery, and the portals themselves (so a tap on one is refused).</summary>
    public static readonly int PortalLayerMask = (1 << Layers.Default) | (1 << Layers.Ground) | (1 << Layers.Portal);

    /// <summary>
    /// Probe rays around a tap, metres in the surface plane: the portal settles on the average of the
    /// points they find, so it sits flat on a slope and shies away from edges.
    /// </summary>
    public static readonly Vector2[] PortalProbeOffsets =
    {
        new(0.6f, 0f), new(-0.6f, 0f), new(0f, 0.6f), new(0f, -0.6f),
    };

    /// <summary>
    /// The portals: a tap places the next portal, the hero's cast opens it. The pair lives at the scene's
    /// root, not under the hero, who turns and walks while the portals stay where they were opened.
    /// </summary>
    private static void BindPortals(World world, Player player, JoyInput joy)
    {
        GivePortals(world, player);
        joy.onSingleTap.AddListener(player.CreatePortal);
    }

    /// <summary>
    /// The hero's portals without their gesture: the pair's holder at the scene's root, the surfaces and
    /// probes of a placement and the opening moment of his animation (test worlds give him the portals here too).
    /// </summary>
    public static void GivePortals(World world, Player player)
    {
        player.portalParentT = world.CreateObject("PortalLooks").Node;
        player.portalLayerMask = PortalLayerMask;
        player.offsetsDirectionPortal = PortalProbeOffsets;
        player.SetPortalSpell(PortalPairPrefab.Template);
        player.playerAnim?.BindEvent(HeroAnimations.OpenPortalEvent, player.OpenPortalEvent);
    }
}
