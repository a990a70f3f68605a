using Pathcaster.Platform.Audio;
using Pathcaster.Platform.Events;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.MeshCutting;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Services;
using Pathcaster.Platform.Services.Haptic;

namespace Pathcaster.Game;

/// <summary>
/// The vitals of everything that can be hit: health with a one-time death edge, the ragdoll switch,
/// the hit zones and what a hit looks and sounds like.
/// </summary>
public sealed class MobParameter : Component, IStart
{
    public int _live;
    private int bufLive;
    private int maxLive;
    public LiveParameterUI? liveParameterUi;
    public readonly EventSlot onDead = new();
    public SceneNode? camTargetT;
    public Template? impactGo;
    public ParticleEffect? deadPs;
    public float damageForce;
    public float velocityDamage;
    public float damage;
    public readonly EventSlot onDamage = new();
    public readonly EventSlot<int> onTypeDamage = new();
    private bool _isRagdol;
    public readonly EventSlot<bool> onRagdol = new();
    public bool isLock;
    public AimMarker?[] aimMarkers = Array.Empty<AimMarker?>();
    public MeshTarget?[] meshTargets = Array.Empty<MeshTarget?>();
    public bool isArmor;
    public SoundEmitter? soundAs;
    public AudioClip[] damageAc = Array.Empty<AudioClip>();
    public AudioClip? deadAc;

    /// <summary>Health; the first fall from above zero to zero or below fires the death reactions once.</summary>
    public int live
    {
        get => _live;
        set
        {
            _live = value;
            var bar = Bar;
            if (bar is not null)
            {
                bar.Active();
                // The bar sees the unclamped value, so an overkill reads as an empty bar at once.
                bar.SetPArameter(_live, maxLive);
            }
            if (_live <= 0) _live = 0;
            bool dies = bufLive >= 1 && _live <= 0;
            // Recorded first: a death listener that throws must not leave the death to fire again.
            bufLive = _live;
            if (!dies) return;
            GameServices.Current.Haptics.Play(HapticPreset.Light);
            try
            {
                onDead.Invoke();
            }
            finally
            {
                // The death's own look completes even when a listener failed.
                deadPs?.Play();
                bar = Bar;
                if (bar is not null)
                {
                    bar.SetPArameter(0, maxLive);
                    bar.Deactive();
                }
            }
        }
    }

    /// <summary>True while health is above zero.</summary>
    public bool isLive => live > 0;

    /// <summary>The ragdoll switch; every assignment is reported, also one that changes nothing.</summary>
    public bool isRagdol
    {
        get => _isRagdol;
        set
        {
            _isRagdol = value;
            onRagdol?.Invoke(value);
        }
    }

    /// <summary>Health on the mob's first frame.</summary>
    public int MaxLive => maxLive;

    // The bar may have been destroyed with its own object while the mob lives on.
    private LiveParameterUI? Bar => liveParameterUi is { IsDestroyed: false } bar ? bar : null;

    public void Start()
    {
        maxLive = _live;
        bufLive = _live;
    }

    /// <summary>A hit without a type: health down, a hit sound, <see cref="onDamage"/>.</summary>
    public void Damage(int damage)
    {
        live -= damage;
        SoundDamage();
        onDamage.Invoke();
    }

    /// <summary>A hit through a zone: health down, a hit sound, <see cref="onTypeDamage"/> with the zone's type.</summary>
    public void Damage(int damage, int type)
    {
        live -= damage;
        SoundDamage();
        onTypeDamage.Invoke(type);
    }

    /// <summary>Plays a clip once through the mob's emitter (for listeners such as a death sound).</summary>
    public void PlaySound(AudioClip clip)
    {
        if (soundAs is null || !SceneObject.ActiveInHierarchy) return;
        Sound.Play(soundAs, clip);
    }

    /// <summary>One hit sound picked at random, unless one is still playing (a burst of hits stays one thud).</summary>
    public void SoundDamage()
    {
        if (soundAs is null || soundAs.IsPlaying || !SceneObject.ActiveInHierarchy || damageAc.Length == 0) return;
        Sound.Play(soundAs, damageAc[RandomSource.Shared.Range(0, damageAc.Length)]);
    }

    /// <summary>The death sound.</summary>
    public void SoundDead()
    {
        if (soundAs is null || !SceneObject.ActiveInHierarchy || deadAc is null) return;
        Sound.Play(soundAs, deadAc);
    }

    /// <summary>
    /// Hands the death burst and the mob's voice to a parent that outlives the mob, where they are now,
    /// so a mob whose body a cut hides still sounds and bursts where it died. The burst starts again if
    /// hiding the body cut it short. Parts on the mob's own root object cannot leave it and stay.
    /// </summary>
    public void KeepDeathEffects(SceneNode parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (deadPs is { IsDestroyed: false } ps && ps.SceneObject != SceneObject)
        {
            bool cutShort = !ps.SceneObject.ActiveInHierarchy;
            ps.Node.SetParent(parent, keepWorldPose: true);
            if (cutShort && !isLive) ps.Play();
        }
        if (soundAs is { IsDestroyed: false } voice && voice.SceneObject != SceneObject)
            voice.Node.SetParent(parent, keepWorldPose: true);
    }
}
