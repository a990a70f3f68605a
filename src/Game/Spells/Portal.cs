using System.Numerics;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Audio;
using Pathcaster.Platform.Events;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Game;

/// <summary>
/// One portal of a pair: opens on a surface facing out of it, swallows every admitted mob that enters
/// its trigger volume (reporting it through <see cref="onPortalCollision"/>) and bars the mobs on its
/// list from entering again; closes with an animation.
/// </summary>
public sealed class Portal : Component, IStart, ITriggerHandler
{
    /// <summary>Trigger of the closing animation.</summary>
    public const string DeactiveTrigger = TwoPhaseAnimations.Deactive;
    /// <summary>Tag of the portals' own colliders: a tap on an open portal places nothing.</summary>
    public const string PortalTag = "Portal";
    /// <summary>Within this many degrees of straight up or down a facing counts as a floor or ceiling.</summary>
    public const float VerticalDegrees = 5f;

    public SceneObject portalGo = null!;
    public SceneNode portalT = null!;
    public Animator? portalAnim;
    public ParticleEffect? effectPs;
    public ParticleEffect? teleportInPs;
    public ParticleEffect? teleportOutPs;
    public SceneObject trigerGo = null!;
    public Collider? portalCollider;
    public SceneNode? spawnT;
    public bool isActive;
    private bool isDeactive;
    public List<MobParameter?> mobParameters = new();
    private AimMarker? aimMarker;
    public readonly EventSlot<MobParameter> onPortalCollision = new();
    /// <summary>Optional voice of the portal and its clips (opening, something in, something out).</summary>
    public SoundEmitter? portalAs;
    public AudioClip? openAc;
    public AudioClip? teleportInAc;
    public AudioClip? teleportOutAc;

    /// <summary>True once the closing has started, until it ends.</summary>
    public bool IsDeactive => isDeactive;
    /// <summary>True while the trigger volume takes mobs in (fully open).</summary>
    public bool IsTakingIn => isActive && !isDeactive && trigerGo.ActiveSelf;

    public void Start()
    {
        if (portalGo is null || portalT is null || trigerGo is null)
            throw new InvalidOperationException($"Portal '{SceneObject.Name}' needs portalGo, portalT and trigerGo.");
    }

    /// <summary>Opens at a point facing along a direction (a floor portal's up is taken along world −Z).</summary>
    public void Active(Vector3 position, Vector3 direction) => Active(position, direction, -Vector3.UnitZ);

    /// <summary>Opens at a point facing along a direction; <paramref name="upHint"/> is its up when the facing is vertical.</summary>
    public void Active(Vector3 position, Vector3 direction, Vector3 upHint)
    {
        if (isActive || isDeactive) return;
        // A full look rotation: the portal's roll never depends on where it stood before.
        portalT.SetPositionAndRotation(position, LookRotation(direction, upHint));
        trigerGo.SetActive(false);
        portalGo.SetActive(true);
        isActive = true;
        PlaySound(openAc);
    }

    /// <summary>Animation event: fully open; the trigger volume takes mobs in from now on.</summary>
    public void ActiveEvent()
    {
        if (isActive && !isDeactive) trigerGo.SetActive(true);
    }

    /// <summary>Starts the closing.</summary>
    public void Deactive()
    {
        if (!isActive || isDeactive) return;
        effectPs?.Stop();
        portalAnim?.SetTrigger(DeactiveTrigger);
        isDeactive = true;
    }

    /// <summary>Animation event: fully closed; the bars are lifted and the portal hides.</summary>
    public void DeactiveEvent()
    {
        if (!isActive || !isDeactive) return;
        mobParameters.Clear();
        portalGo.SetActive(false);
        trigerGo.SetActive(false);
        isActive = false;
        isDeactive = false;
    }

    /// <summary>Plays the entry burst (true) or the exit burst (false).</summary>
    public void ActiveTeleportEffect(bool isIn)
    {
        (isIn ? teleportInPs : teleportOutPs)?.Play();
        PlaySound(isIn ? teleportInAc : teleportOutAc);
    }

    // Through the game's sound functions, so the settings' sound switch silences the portals too.
    private void PlaySound(AudioClip? clip)
    {
        if (clip is null || portalAs is null || !portalAs.SceneObject.ActiveInHierarchy) return;
        Sound.Play(portalAs, clip);
    }

    /// <summary>Whether a mob is barred from this portal; entries of destroyed mobs are dropped on the way.</summary>
    public bool isFindMobParameter(MobParameter mob)
    {
        bool found = false;
        for (int i = mobParameters.Count - 1; i >= 0; i--)
        {
            var entry = mobParameters[i];
            if (entry is null || entry.IsDestroyed) { mobParameters.RemoveAt(i); continue; }
            if (entry == mob) found = true;
        }
        return found;
    }

    /// <summary>A collider entered the trigger volume (reached through the trigger's relay).</summary>
    public void OnTriggerEnter(Collider other)
    {
        var obj = other.SceneObject;
        Log.Line("OnTriger " + obj.Name);
        aimMarker = obj.GetComponent<AimMarker>() ?? obj.Node.Parent?.SceneObject.GetComponent<AimMarker>();
        if (aimMarker?.mobParameter is not { IsDestroyed: false } mob) return;
        if (isFindMobParameter(mob) || mob.isLock) return;
        mobParameters.Add(mob);
        onPortalCollision.Invoke(mob);
    }

    /// <summary>
    /// The rotation of a portal facing along <paramref name="direction"/>, with the world's up as its up;
    /// on a floor or a ceiling, where that is degenerate, <paramref name="upHint"/> (the hero's forward) is.
    /// </summary>
    public static Quaternion LookRotation(Vector3 direction, Vector3 upHint) => Quaternions.LookRotation(direction, UpFor(direction, upHint));

    /// <summary>The up of a surface frame facing along a direction: world up, or the hint on a floor or ceiling.</summary>
    public static Vector3 UpFor(Vector3 direction, Vector3 upHint)
    {
        float length = direction.Length();
        if (!(length > 1e-6f)) return Vector3.UnitY;
        float cos = MathF.Abs(direction.Y) / length;
        if (cos < MathF.Cos(VerticalDegrees * MathF.PI / 180f)) return Vector3.UnitY;
        // The hint's part across the facing; a hint along the facing itself falls back to world −Z.
        Vector3 n = direction / length;
        Vector3 across = upHint - n * Vector3.Dot(upHint, n);
        if (across.LengthSquared() < 1e-6f) across = -Vector3.UnitZ - n * Vector3.Dot(-Vector3.UnitZ, n);
        return Vector3.Normalize(across);
    }
}
