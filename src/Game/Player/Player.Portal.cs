using System.Numerics;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Scene;
using PhysicsFacade = Pathcaster.Platform.Physics.Physics;

namespace Pathcaster.Game;

public sealed partial class Player
{
    /// <summary>How far the tap's ray looks for a surface, metres.</summary>
    public const float PortalRayDistance = 100f;
    /// <summary>How far each probe ray around the tap looks, metres.</summary>
    public const float PortalProbeDistance = 2.5f;

    public Parameter portalSpellParameter = new() { maxProgress = SpellItems.MaxProgress };
    public SceneNode portalParentT = null!;
    public PortalPair? gamePortalPair;
    public int portalLayerMask;
    public bool isActiveOpenPortal;
    public Vector2[] offsetsDirectionPortal = Array.Empty<Vector2>();
    private RaycastHit bufHit;
    private Vector3 portalPosition;
    private Vector3 portalDirection;
    // The pending portal's up if it faces straight up or down (the hero's forward at the tap).
    private Vector3 portalUp = -Vector3.UnitZ;

    /// <summary>Where the pending portal opens (the averaged point of the tap and its probes).</summary>
    public Vector3 PortalPosition => portalPosition;
    /// <summary>The pending portal's facing (the averaged normal, not normalised).</summary>
    public Vector3 PortalDirection => portalDirection;

    /// <summary>Selects a portal look: the held pair is replaced by a fresh copy of the given one under <see cref="portalParentT"/>.</summary>
    public void SetPortalSpell(PortalPair portalPair)
    {
        ArgumentNullException.ThrowIfNull(portalPair);
        var template = portalPair.portalGo.Template as Template<PortalPair>
            ?? throw new InvalidOperationException($"The portal look '{portalPair.portalGo.Name}' was not made from a portal template.");
        SetPortalSpell(template);
    }

    /// <summary>Selects a portal look by its template (what a shop item carries).</summary>
    public void SetPortalSpell(Template<PortalPair> look)
    {
        ArgumentNullException.ThrowIfNull(look);
        if (gamePortalPair is { IsDestroyed: false } held) World.Destroy(held.portalGo);
        gamePortalPair = World.Instantiate(look, portalParentT);
    }

    /// <summary>A tap at a screen point (pixels, y up): the next portal is placed where the camera's ray meets a surface.</summary>
    public void CreatePortal(Vector2 input)
    {
        if (!portalSpellParameter.isUnlock || !GameLogic.ins.isGame || isMove || isPlayAction || isActiveOpenPortal) return;
        var ray = playerCamera.camera.ScreenPointToRay(input);
        if (!PhysicsFacade.Raycast(ray.Origin, ray.Direction, PortalRayDistance, portalLayerMask, out bufHit)) return;
        if (bufHit.Collider.SceneObject.CompareTag(Portal.PortalTag)) return;

        Vector3 n = bufHit.Normal;
        Vector3 pointSum = bufHit.Point, normalSum = n;
        int count = 1;
        Vector3 up = Portal.UpFor(n, playerT.Forward);
        // Looking into the surface: x runs to the right along it, y upwards.
        var frame = Quaternions.LookRotation(-n, up);
        Vector3 probeFrom = bufHit.Point + n;
        foreach (var offset in offsetsDirectionPortal)
        {
            Vector3 direction = Vector3.Transform(new Vector3(offset.X, offset.Y, 0f), frame) - n;
            if (!PhysicsFacade.Raycast(probeFrom, direction, PortalProbeDistance, portalLayerMask, out var probe)) continue;
            pointSum += probe.Point;
            normalSum += probe.Normal;
            count++;
        }

        isActiveOpenPortal = true;
        portalPosition = pointSum / count;
        portalDirection = normalSum / count;
        portalUp = playerT.Forward;
        playerAnim?.SetTrigger(HeroAnimations.OpenPortal);
    }

    /// <summary>
    /// The release moment of the cast: the pending portal opens, but only while the fight runs and the
    /// hero lives and stands; a walk or a death has closed the pair meanwhile and must not get a stale entrance.
    /// </summary>
    public void OpenPortalEvent()
    {
        if (!isActiveOpenPortal) return;
        isActiveOpenPortal = false;
        if (!GameLogic.ins.isGame || !isLive || isMove) return;
        gamePortalPair?.ActivePortal(portalPosition, portalDirection, portalUp);
    }

    /// <summary>A walk starts or the hero dies: the pair closes and a pending cast is dropped.</summary>
    public void ClosePortals()
    {
        isActiveOpenPortal = false;
        gamePortalPair?.DeactivePortals();
    }

    /// <summary>The hero is placed: a cast cut short by the last level's end is dropped and the transit queue emptied.</summary>
    public void ResetPortals()
    {
        isActiveOpenPortal = false;
        gamePortalPair?.ResetTask();
    }
}
