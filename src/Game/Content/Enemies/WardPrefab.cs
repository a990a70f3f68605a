using System.Numerics;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Audio;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Rendering.Shapes;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>
/// An enemy's ward: a sphere that encloses the whole body, shown as a faint shell with two turning
/// bands of runes, magic circles at the feet and above the head, rising sparks and a dark smoke at
/// its centre. Its own kinematic body sits on the ward layer, which meets spells only, and its tag
/// is none the fireball reacts to, so a fireball counts a strike here and flies on to the body.
/// A trigger volume of the same size reports where each fireball came in, for a ripple there.
/// </summary>
public static class WardPrefab
{
    /// <summary>Most stages a ward can have: there is a distinct look for each.</summary>
    public const int MaxStages = 4;
    /// <summary>The ward's tag: not one the fireball stops at or hits, so it passes through.</summary>
    public const string WardTag = "Ward";
    /// <summary>Room between the body's reach and the ward's surface, metres: a fireball meets the ward a physics step before the body.</summary>
    public const float Margin = 0.35f;
    /// <summary>Seconds of the opening and of the closing.</summary>
    public const float OpenSeconds = 0.35f, CloseSeconds = 0.45f;
    /// <summary>Turn of the rune bands and of the circles, degrees per second.</summary>
    public const float RuneSpin = 45f, RingSpin = -30f;
    /// <summary>Height of a rune band, as a share of the ward's radius.</summary>
    public const float BandHeight = 0.2f;
    /// <summary>Opacity of the shell's tint.</summary>
    public const float ShellAlpha = 0.14f;
    /// <summary>Sparks thrown where a fireball comes in, and shards when the ward breaks.</summary>
    public const int RippleSparks = 14, BreakShards = 48;
    /// <summary>Path of the part of the look that the opening and closing scale.</summary>
    public const string LookPath = "Look";

    private static readonly Lazy<AnimatorController> Controller = new(CreateController);
    private static readonly Lazy<Texture> Dot = new(() => TexturePaint.SoftDot("WardDot", 64, 1.6f));

    /// <summary>Radius of the ward of a body: its height or its arms' reach, whichever is larger, plus the margin.</summary>
    public static float Radius(HumanoidProportions body)
        => MathF.Max(Height(body) * 0.5f, body.ShoulderHalfWidth + body.UpperArm + body.LowerArm) + Margin;

    /// <summary>
    /// Gives an enemy a ward of a number of stages (1 to <see cref="MaxStages"/>): it takes that many
    /// counted strikes and breaks on the next. The ward stays hidden until the enemy raises it.
    /// </summary>
    public static EnemyArmor Build(World world, Enemy enemy, HumanoidProportions body, int stages)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(enemy);
        ArgumentNullException.ThrowIfNull(body);
        if (stages < 1 || stages > MaxStages)
            throw new ArgumentOutOfRangeException(nameof(stages), stages, $"A ward has 1 to {MaxStages} stages.");
        MeetSpellsOnly(world.Physics);
        float height = Height(body), radius = Radius(body);

        var root = world.CreateObject("Ward", enemy.enemyT);
        root.Tag = WardTag;
        root.Layer = Layers.Ward;
        root.Node.LocalPosition = new Vector3(0f, height * 0.5f, 0f);
        var rb = root.AddComponent<RigidBody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        root.AddComponent<SphereCollider>().Radius = radius;
        var armor = root.AddComponent<EnemyArmor>();
        armor.armorGo = root;
        armor.armorT = root.Node;
        armor.live = 0;

        var volume = world.CreateObject("Trigger", root.Node);
        volume.Tag = WardTag;
        volume.Layer = Layers.Ward;
        var sensor = volume.AddComponent<SphereCollider>();
        sensor.Radius = radius;
        sensor.IsTrigger = true;
        var trigger = volume.AddComponent<EnemyArmorTrigger>();

        var look = world.CreateObject(LookPath, root.Node);
        Shell(world, look.Node, radius);
        var runes = new List<MeshRenderer?>();
        var rings = new List<MeshRenderer?>();
        float bandY = radius * 0.32f, bandRadius = MathF.Sqrt(radius * radius - bandY * bandY);
        runes.Add(Band(world, look.Node, "RunesLow", -bandY, bandRadius, radius * BandHeight, RuneSpin));
        runes.Add(Band(world, look.Node, "RunesHigh", bandY, bandRadius, radius * BandHeight, -RuneSpin));
        rings.Add(Circle(world, look.Node, "RingFeet", -height * 0.5f + 0.04f, radius * 0.95f, RingSpin));
        rings.Add(Circle(world, look.Node, "RingHead", height * 0.5f + 0.2f, radius * 0.45f, -RingSpin));
        armor.runesPsR = runes.ToArray();
        armor.ringPsR = rings.ToArray();
        armor.centerDarkPs = DarkCentre(world, look.Node, body);
        Motes(world, look.Node, radius);

        armor.runeTex = new Texture?[stages];
        armor.ringTex = new Texture?[stages];
        armor.collors = new Color[stages];
        for (int s = 0; s < stages; s++)
        {
            // Stage s is the look worn by s + 1 strikes; the fresh look is the one built above.
            armor.runeTex[s] = WardArt.Runes(s + 1);
            armor.ringTex[s] = WardArt.Ring(s + 1);
            armor.collors[s] = WardArt.Centre[s + 1];
        }

        var anim = root.AddComponent<Animator>();
        anim.Controller = Controller.Value;
        // The ward needs nothing at the end of its opening: it protects from the moment it is raised.
        anim.BindEvent(TwoPhaseAnimations.ActiveEvent, static () => { });
        anim.BindEvent(TwoPhaseAnimations.DeactiveEvent, armor.DeactiveEvent);
        armor.armorAnim = anim;

        // Effects live beside the ward, not in it: they must outlast the ward hiding itself.
        var effects = world.CreateObject("WardEffects", enemy.enemyT);
        effects.Node.LocalPosition = root.Node.LocalPosition;
        var ripple = Ripple(world, effects.Node);
        var sparks = Sparks(world, effects.Node, "RippleSparks", WardArt.Glow[0], 2f, 4f);
        var shards = Sparks(world, effects.Node, "BreakShards", WardArt.Glow[WardArt.Levels - 1], 3f, 7f);
        // Shards are bigger and live longer than sparks: the break must read even in a busy fight.
        shards.SizeMin = 0.12f; shards.SizeMax = 0.28f;
        shards.LifetimeMin = 0.5f; shards.LifetimeMax = 1f;
        shards.Blend = BlendMode.Transparent;
        var sound = effects.AddComponent<SoundEmitter>();

        trigger.onTrigger.AddListener(point =>
        {
            ripple.Node.Position = point;
            ripple.Emit(1);
            sparks.Node.Position = point;
            sparks.Emit(RippleSparks);
        });
        armor.onDamage.AddListener(() => Play(sound, WardSounds.Strike));
        // A broken ward protects no more: the enemy's ward flag (and with it the vitals' isArmor) goes off.
        armor.onDead.AddListener(() => enemy.isActiveArmor = false);
        armor.onDead.AddListener(() =>
        {
            shards.Node.Position = root.Node.Position;
            shards.Emit(BreakShards);
            Play(sound, WardSounds.Break);
        });

        enemy.armor = armor;
        enemy.enemyAnim.BindEvent(EnemyAnimations.ActiveArmorEvent, enemy.ActiveArmorEvent);
        root.SetActive(false);
        return armor;
    }

    private static float Height(HumanoidProportions p) => p.HipHeight + p.Waist + p.Spine + p.Chest + 2f * p.HeadRadius;

    // The ward layer meets spells and nothing else, so a ward never shoves a prop, a body or the hero.
    private static void MeetSpellsOnly(PhysicsWorld physics)
    {
        if (physics.GetIgnoreLayerCollision(Layers.Ward, Layers.Default)) return;
        for (int layer = 0; layer < 32; layer++)
            physics.IgnoreLayerCollision(Layers.Ward, layer, layer != Layers.Spell);
    }

    private static void Shell(World world, SceneNode parent, float radius)
    {
        var shell = world.CreateObject("Shell", parent).AddComponent<MeshRenderer>();
        shell.Mesh = Shapes.Sphere(radius, 2, "WardShell");
        shell.Material = new Material("WardShell", WardArt.Glow[0].WithAlpha(ShellAlpha)) { Blend = BlendMode.Transparent, Unlit = true, DoubleSided = true };
    }

    private static MeshRenderer Band(World world, SceneNode parent, string name, float y, float radius, float height, float spin)
    {
        var o = world.CreateObject(name, parent);
        o.Node.LocalPosition = new Vector3(0f, y, 0f);
        o.AddComponent<WardSpin>().degreesPerSecond = spin;
        var mr = o.AddComponent<MeshRenderer>();
        mr.Mesh = BandMesh(radius, height, 40, name);
        // Every ward its own material: a stage change restyles this ward alone.
        mr.Material = new Material(name, Color.White) { Texture = WardArt.Runes(0), Blend = BlendMode.Transparent, Unlit = true, DoubleSided = true };
        return mr;
    }

    private static MeshRenderer Circle(World world, SceneNode parent, string name, float y, float radius, float spin)
    {
        var o = world.CreateObject(name, parent);
        o.Node.LocalPosition = new Vector3(0f, y, 0f);
        o.AddComponent<WardSpin>().degreesPerSecond = spin;
        var mr = o.AddComponent<MeshRenderer>();
        mr.Mesh = Shapes.Disc(radius, 32, name);
        mr.Material = new Material(name, Color.White) { Texture = WardArt.Ring(0), Blend = BlendMode.Transparent, Unlit = true, DoubleSided = true };
        return mr;
    }

    // An open band around Y (no caps), the runes repeating three times around it.
    private static Mesh BandMesh(float radius, float height, int segments, string name)
    {
        var b = new MeshBuilder();
        float h = height * 0.5f;
        for (int i = 0; i < segments; i++)
        {
            Vector3 p0 = Shapes.Circle(radius, i, segments), p1 = Shapes.Circle(radius, i + 1, segments);
            float u0 = 3f * i / segments, u1 = 3f * (i + 1) / segments;
            Vector3 outward = (p0 + p1) * 0.5f;
            b.Quad(p0 - new Vector3(0, h, 0), p1 - new Vector3(0, h, 0), p1 + new Vector3(0, h, 0), p0 + new Vector3(0, h, 0), outward,
                new(u0, 1), new(u1, 1), new(u1, 0), new(u0, 0));
        }
        return b.Build(name);
    }

    private static ParticleEffect DarkCentre(World world, SceneNode parent, HumanoidProportions body)
    {
        var ps = world.CreateObject("DarkCentre", parent).AddComponent<ParticleEffect>();
        ps.Looping = true;
        ps.RateOverTime = 40f;
        ps.LifetimeMin = 0.35f; ps.LifetimeMax = 0.6f;
        ps.SpeedMin = 0.05f; ps.SpeedMax = 0.3f;
        ps.SizeMin = body.ShoulderHalfWidth * 1.6f; ps.SizeMax = body.ShoulderHalfWidth * 2.6f;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = body.ShoulderHalfWidth;
        ps.Texture = Dot.Value;
        ps.Blend = BlendMode.Transparent;
        ps.StartColor = WardArt.Centre[0];
        ps.ColorOverLifetime = new Gradient(new GradientKey(0f, Color.White.WithAlpha(0f)), new GradientKey(0.3f, Color.White), new GradientKey(1f, Color.White.WithAlpha(0f)));
        ps.SizeOverLifetime = Curve.Linear(0f, 0.6f, 1f, 1.2f);
        return ps;
    }

    private static void Motes(World world, SceneNode parent, float radius)
    {
        var ps = world.CreateObject("Motes", parent).AddComponent<ParticleEffect>();
        ps.Looping = true;
        ps.RateOverTime = 24f;
        ps.LifetimeMin = 0.5f; ps.LifetimeMax = 0.9f;
        ps.SpeedMin = 0.2f; ps.SpeedMax = 0.6f;
        ps.SizeMin = 0.05f; ps.SizeMax = 0.11f;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = radius * 0.9f;
        ps.GravityModifier = -0.08f;
        ps.Texture = Dot.Value;
        ps.StartColor = WardArt.Glow[0];
        ps.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
    }

    private static ParticleEffect Ripple(World world, SceneNode parent)
    {
        var ps = world.CreateObject("Ripple", parent).AddComponent<ParticleEffect>();
        ps.PlayOnAwake = false;
        ps.MaxParticles = 8;
        ps.LifetimeMin = 0.4f; ps.LifetimeMax = 0.4f;
        ps.SpeedMin = 0f; ps.SpeedMax = 0f;
        ps.SizeMin = 0.6f; ps.SizeMax = 0.6f;
        ps.Texture = WardArt.Ring(0);
        ps.SizeOverLifetime = Curve.Linear(0f, 0.4f, 1f, 2.4f);
        ps.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        return ps;
    }

    private static ParticleEffect Sparks(World world, SceneNode parent, string name, Color color, float speedMin, float speedMax)
    {
        var ps = world.CreateObject(name, parent).AddComponent<ParticleEffect>();
        ps.PlayOnAwake = false;
        ps.MaxParticles = 96;
        ps.LifetimeMin = 0.3f; ps.LifetimeMax = 0.7f;
        ps.SpeedMin = speedMin; ps.SpeedMax = speedMax;
        ps.SizeMin = 0.07f; ps.SizeMax = 0.18f;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.15f;
        ps.Drag = 2.5f;
        ps.GravityModifier = 0.4f;
        ps.Texture = Dot.Value;
        ps.StartColor = color;
        ps.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        return ps;
    }

    private static void Play(SoundEmitter emitter, AudioClip clip)
    {
        if (!emitter.SceneObject.ActiveInHierarchy) return;
        // Through the game's sound functions, so the settings' sound switch silences the ward too.
        Sound.Play(emitter, clip);
    }

    // The look opens from nothing and closes back to nothing; the ward's volume keeps its size all the while.
    private static AnimatorController CreateController()
    {
        var open = new AnimationClip("WardOpen", OpenSeconds, KeyInterpolation.Smooth);
        open.Node(LookPath).Scale(0f, Vector3.Zero).Scale(OpenSeconds * 0.7f, new Vector3(1.08f)).Scale(OpenSeconds, Vector3.One);
        var opened = new AnimationClip("WardOpened", 0f);
        opened.Node(LookPath).Scale(0f, Vector3.One);
        var close = new AnimationClip("WardClose", CloseSeconds, KeyInterpolation.Smooth);
        close.Node(LookPath).Scale(0f, Vector3.One).Scale(CloseSeconds * 0.3f, new Vector3(1.15f)).Scale(CloseSeconds, Vector3.Zero);
        return TwoPhaseAnimations.CreateController("Ward", open, opened, close);
    }
}
