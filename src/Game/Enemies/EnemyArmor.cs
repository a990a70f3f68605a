using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Events;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Game;

/// <summary>
/// An enemy's ward: counts the fireballs that strike it, each once; every counted strike moves it to
/// its next stage (rune and ring textures, colour of the dark centre), and one strike after the last
/// stage it breaks, closes and reports its death.
/// </summary>
public sealed class EnemyArmor : Component, IStart, IContactHandler
{
    /// <summary>Trigger of the closing animation.</summary>
    public const string DeactiveTrigger = "Deactive";

    public SceneObject armorGo = null!;
    public SceneNode armorT = null!;
    public Animator? armorAnim;
    public int live;
    public EventSlot onDamage = new();
    public EventSlot onDead = new();
    public MeshRenderer?[] runesPsR = Array.Empty<MeshRenderer?>();
    public Texture?[] runeTex = Array.Empty<Texture?>();
    public MeshRenderer?[] ringPsR = Array.Empty<MeshRenderer?>();
    public Texture?[] ringTex = Array.Empty<Texture?>();
    public ParticleEffect? centerDarkPs;
    public Color[] collors = Array.Empty<Color>();
    public bool isActive;
    private bool isDeactive;
    public List<MobParameter?> mobParameters = new();
    private AimMarker? aimMarker;
    private MobParameter? mobParameter;
    // Renderers whose material this ward has made its own: wards built from one look must not change stage together.
    private readonly HashSet<MeshRenderer> _ownMaterials = new();

    /// <summary>The ward still stands: it has not taken the strike after its last stage.</summary>
    public bool isLive => live <= runeTex.Length;

    /// <summary>True once the closing has started.</summary>
    public bool IsDeactive => isDeactive;

    /// <summary>The stage shown now, or −1 before the first counted strike.</summary>
    public int Stage => live >= 1 && live <= runeTex.Length ? live - 1 : -1;

    public void Start()
    {
        if (armorGo is null || armorT is null)
            throw new InvalidOperationException($"Ward '{SceneObject.Name}' needs armorGo and armorT.");
        if (ringTex.Length < runeTex.Length || collors.Length < runeTex.Length)
            throw new InvalidOperationException($"Ward '{SceneObject.Name}' has {runeTex.Length} stages but {ringTex.Length} ring textures and {collors.Length} colours.");
    }

    /// <summary>Shows the ward, if it still stands and is neither shown nor closing.</summary>
    public void Active()
    {
        if (!isLive || isActive || isDeactive) return;
        armorGo.SetActive(true);
        isActive = true;
    }

    /// <summary>Starts the closing animation.</summary>
    public void Deactive()
    {
        if (!isActive || isDeactive) return;
        armorAnim?.SetTrigger(DeactiveTrigger);
        isDeactive = true;
    }

    /// <summary>End of the closing: the ward hides.</summary>
    public void DeactiveEvent()
    {
        if (!isActive || !isDeactive) return;
        armorGo.SetActive(false);
        isActive = false;
        isDeactive = false;
    }

    /// <summary>One counted strike: the next stage, or the break one strike after the last.</summary>
    public void Damage()
    {
        if (!isLive) return;
        live++;
        onDamage.Invoke();
        int stage = live - 1;
        // A starting count below zero has no stage to show yet.
        if (stage >= 0 && stage < runeTex.Length)
        {
            foreach (var r in runesPsR) SetTexture(r, runeTex[stage]);
            foreach (var r in ringPsR) SetTexture(r, ringTex[stage]);
            if (centerDarkPs is not null) centerDarkPs.StartColor = collors[stage];
        }
        if (live > runeTex.Length)
        {
            Deactive();
            onDead.Invoke();
        }
    }

    /// <summary>Whether a fireball was counted already; entries of destroyed ones are dropped on the way.</summary>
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

    public void OnContactBegin(Contact contact)
    {
        var other = contact.OtherCollider.SceneObject;
        if (!isLive || !other.CompareTag(Bullet.BulletTag)) return;
        Log.Line("Ward " + SceneObject.Name + " touched by " + other.Name);
        aimMarker = other.GetComponent<AimMarker>();
        mobParameter = aimMarker is not null ? aimMarker.mobParameter : other.GetComponent<MobParameter>();
        if (mobParameter is null || mobParameter.IsDestroyed) return;
        Log.Line("Ward " + SceneObject.Name + " found the fireball's vitals");
        if (isFindMobParameter(mobParameter)) return;
        Log.Line("Ward " + SceneObject.Name + " counts a strike");
        mobParameters.Add(mobParameter);
        Damage();
    }

    public void OnContactEnd(Contact contact)
    {
    }

    private void SetTexture(MeshRenderer? renderer, Texture? texture)
    {
        if (renderer is null || renderer.IsDestroyed || renderer.Material is not { } material) return;
        if (_ownMaterials.Add(renderer))
        {
            material = material.Clone();
            renderer.Material = material;
        }
        material.Texture = texture;
    }
}
