using System.Numerics;
using Pathcaster.Game;
using Pathcaster.Platform.Audio;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Rendering.Shapes;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.App.Showcase;

/// <summary>
/// A still life of the game's look for judging the window: lit ground and props, the hero, the three
/// enemy kinds (one dead), spells with particles, a health bar in the world, and a little UI.
/// </summary>
internal static class ShowcaseScene
{
    /// <summary>Build index of the showcase (outside the game's own scenes).</summary>
    public const int BuildIndex = 100;

    public static void Build(World world, object? prepared)
    {
        RenderSettings.Reset();
        RenderSettings.FogColor = Palette.Sky;
        RenderSettings.FogStart = 18f;
        RenderSettings.FogEnd = 60f;

        var cam = world.CreateObject<Camera>("Main Camera");
        cam.IsMain = true;
        cam.FieldOfView = 55f;
        cam.ClearColor = Palette.Sky;
        cam.Node.Position = new Vector3(0.6f, 3.6f, 5.2f);
        cam.Node.LookAt(new Vector3(0, 1.1f, -5f), Vector3.UnitY);

        var sun = world.CreateObject<DirectionalLight>("Sun");
        sun.Node.Rotation = Quaternions.LookRotation(new Vector3(-0.45f, -1f, -0.6f));

        BuildScenery(world);
        BuildHero(world, new Vector3(0, 0, 0));
        var red = BuildEnemy(world, "Red", Palette.EnemyRed, new Vector3(-1.6f, 0, -5.5f), dead: false);
        BuildEnemy(world, "Orange", Palette.EnemyOrange, new Vector3(1.8f, 0, -7.5f), dead: false);
        BuildEnemy(world, "Purple", Palette.EnemyPurple, new Vector3(0.2f, 0, -10f), dead: true);
        BuildWard(world, red);
        BuildSpells(world);
        BuildUi(world, red);
    }

    private static MeshRenderer Part(World world, string name, Mesh mesh, Material material, SceneNode? parent, Vector3 localPosition, Vector3? euler = null)
    {
        var r = world.CreateObject<MeshRenderer>(name, parent);
        r.Mesh = mesh;
        r.Material = material;
        r.Node.LocalPosition = localPosition;
        if (euler is { } e) r.Node.LocalEulerAngles = e;
        return r;
    }

    private static void BuildScenery(World world)
    {
        var ground = Part(world, "Ground", Shapes.GroundStrip(16f, 80f, 20), new Material("Grass", Palette.Grass), null, new Vector3(0, 0, 10));
        ground.SceneObject.Layer = Layers.Ground;
        var floor = ground.SceneObject.AddComponent<BoxCollider>();
        floor.Size = new Vector3(16f, 0.2f, 80f);
        floor.Center = new Vector3(0, -0.1f, -40f);
        Part(world, "Path", Shapes.Plane(3.2f, 70f), new Material("Sand", Palette.Sand), null, new Vector3(0, 0.01f, -25));
        var stone = new Material("Stone", Palette.Stone);
        var dark = new Material("StoneDark", Palette.StoneDark);
        Part(world, "Rock", Shapes.Sphere(0.8f, 0), stone, null, new Vector3(-4f, 0.3f, -6f), new Vector3(10, 30, 0));
        Part(world, "Rock2", Shapes.Sphere(1.2f, 0), dark, null, new Vector3(4.5f, 0.4f, -12f), new Vector3(0, 70, 15));
        Part(world, "Wall", Shapes.Box(new Vector3(0.8f, 1.4f, 6f)), stone, null, new Vector3(-3.6f, 0.7f, -14f));
        Part(world, "Ramp", Shapes.Ramp(3f, 1f, 3f), dark, null, new Vector3(0, 0, -16f));
        var wood = new Material("Wood", Palette.Wood);
        // A crate dropped onto the ground, so the physics (F3 shows it) has something to do.
        var crate = Part(world, "Crate", ArtMeshes.Crate(), wood, null, new Vector3(2.8f, 1.2f, -3.5f), new Vector3(10, 20, 5));
        crate.SceneObject.AddComponent<BlobShadow>().Radius = 0.7f;
        var crateBox = crate.SceneObject.AddComponent<BoxCollider>();
        crateBox.Size = new Vector3(0.8f);
        crateBox.Center = new Vector3(0, 0.4f, 0);
        crate.SceneObject.AddComponent<RigidBody>().Mass = 10f;
        Part(world, "Barrel", ArtMeshes.Barrel(), wood, null, new Vector3(3.3f, 0, -5f));
        for (int i = 0; i < 6; i++)
        {
            float z = -3f - i * 5f;
            Part(world, $"Tree{i}", Shapes.Cone(0.9f, 2.6f, 7), new Material("Leaves", Palette.GrassDark), null, new Vector3(i % 2 == 0 ? -6f : 6.5f, 0.5f, z));
            Part(world, $"Trunk{i}", Shapes.Cylinder(0.15f, 0.6f, 6), wood, null, new Vector3(i % 2 == 0 ? -6f : 6.5f, 0.3f, z));
        }
    }

    private static void BuildHero(World world, Vector3 at)
    {
        var hero = world.CreateObject("Hero");
        hero.Node.Position = at;
        hero.AddComponent<BlobShadow>().Radius = 0.55f;
        var robe = new Material("Robe", Palette.HeroRobe);
        Part(world, "Robe", ArtMeshes.Robe(), robe, hero.Node, Vector3.Zero);
        Part(world, "Head", ArtMeshes.Head(0.2f), new Material("Skin", Palette.HeroSkin), hero.Node, new Vector3(0, 1.28f, 0));
        Part(world, "Hat", ArtMeshes.PointedHat(), new Material("Hat", Palette.HeroHat), hero.Node, new Vector3(0, 1.42f, 0));
        var arm = Part(world, "Arm", ArtMeshes.Limb(0.45f, 0.07f), robe, hero.Node, new Vector3(0.3f, 1.05f, 0), new Vector3(-60, 0, 20));
        var hand = Part(world, "GlowHand", Shapes.Sphere(0.09f, 1), new Material("Glow", Palette.FireballYellow) { Unlit = true, Emission = Palette.FireballOrange * 0.4f }, arm.Node, new Vector3(0, -0.48f, 0));
        var glow = world.CreateObject<ParticleEffect>("HandGlow", hand.Node);
        glow.Looping = true;
        glow.RateOverTime = 30f;
        glow.LifetimeMin = 0.3f; glow.LifetimeMax = 0.6f;
        glow.SpeedMin = 0.1f; glow.SpeedMax = 0.4f;
        glow.SizeMin = 0.08f; glow.SizeMax = 0.16f;
        glow.StartColor = Palette.FireballYellow;
        glow.ColorOverLifetime = Gradient.Between(Color.White, Palette.FireballOrange.WithAlpha(0f));
    }

    private static SceneObject BuildEnemy(World world, string kind, Color colour, Vector3 at, bool dead)
    {
        var enemy = world.CreateObject($"Enemy{kind}");
        enemy.Node.Position = at;
        // Enemies run at the hero: they face the camera.
        enemy.Node.Rotation = Quaternions.LookRotation(new Vector3(-at.X, 0, -at.Z));
        enemy.AddComponent<BlobShadow>().Radius = 0.6f;
        enemy.Layer = Layers.Enemy;
        var capsule = enemy.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.6f;
        capsule.Center = new Vector3(0, 0.8f, 0);
        var body = new Material(kind, colour);
        var skin = new Material("EnemySkin", Palette.EnemySkin);
        float tilt = dead ? 80f : 0f;
        var root = world.CreateObject("Body", enemy.Node);
        root.Node.LocalEulerAngles = new Vector3(tilt, 0, 0);
        root.Node.LocalPosition = dead ? new Vector3(0, 0.25f, 0) : Vector3.Zero;
        Part(world, "LegL", ArtMeshes.Limb(0.4f, 0.09f), body, root.Node, new Vector3(-0.13f, 0.45f, 0));
        Part(world, "LegR", ArtMeshes.Limb(0.4f, 0.09f), body, root.Node, new Vector3(0.13f, 0.45f, 0));
        Part(world, "Torso", ArtMeshes.Torso(), body, root.Node, new Vector3(0, 0.42f, 0));
        Part(world, "ArmL", ArtMeshes.Limb(0.38f, 0.08f), body, root.Node, new Vector3(-0.3f, 0.92f, 0), new Vector3(-20, 0, -25));
        Part(world, "ArmR", ArtMeshes.Limb(0.38f, 0.08f), body, root.Node, new Vector3(0.3f, 0.92f, 0), new Vector3(-20, 0, 25));
        var head = Part(world, "Head", ArtMeshes.Head(0.3f), skin, root.Node, new Vector3(0, 1.25f, 0));
        var face = new Material("Face", Color.White) { Texture = ArtTextures.EnemyFace, Blend = BlendMode.Transparent };
        // The bottom half of the face texture is the dead face.
        if (dead) face.TextureOffset = new Vector2(0, 0.5f);
        Part(world, "Face", ArtMeshes.FacePlate(0.44f, 0.36f), face, head.Node, new Vector3(0, 0.02f, -0.24f));
        return enemy;
    }

    private static void BuildWard(World world, SceneObject enemy)
    {
        var ward = world.CreateObject("Ward", enemy.Node);
        ward.Node.LocalPosition = new Vector3(0, 0.8f, 0);
        var runes = Part(world, "Runes", Shapes.Ring(0.75f, 0.95f, 32, doubleFaced: true),
            new Material("Runes", Palette.PortalViolet) { Texture = ArtTextures.WardRunes, Blend = BlendMode.Additive, Unlit = true, TextureScale = new Vector2(2, 1) },
            ward.Node, Vector3.Zero);
        var spin = runes.SceneObject.AddComponent<Spinner>();
        spin.DegreesPerSecond = 45f;
        var circle = Part(world, "Circle", Shapes.Plane(2.2f, 2.2f),
            new Material("Circle", Palette.PortalViolet) { Texture = ArtTextures.WardRing, Blend = BlendMode.Additive, Unlit = true },
            enemy.Node, new Vector3(0, 0.03f, 0));
        circle.SceneObject.AddComponent<Spinner>().DegreesPerSecond = -20f;
    }

    private static void BuildSpells(World world)
    {
        // A fireball in flight, with a trail.
        var ball = Part(world, "Fireball", Shapes.Sphere(0.28f, 2),
            new Material("Fire", Palette.FireballCore) { Unlit = true, Emission = Palette.FireballYellow * 0.3f }, null, new Vector3(-0.6f, 1.4f, -2.6f));
        var halo = Part(world, "Halo", Shapes.Sphere(0.42f, 1), new Material("Halo", Palette.FireballOrange.WithAlpha(0.5f)) { Blend = BlendMode.Additive, Unlit = true }, ball.Node, Vector3.Zero);
        halo.SceneObject.AddComponent<Spinner>().DegreesPerSecond = 200f;
        var trail = world.CreateObject<ParticleEffect>("Trail", ball.Node);
        trail.Looping = true;
        trail.RateOverTime = 70f;
        trail.Shape = ParticleShape.Sphere;
        trail.ShapeRadius = 0.2f;
        trail.LifetimeMin = 0.4f; trail.LifetimeMax = 0.8f;
        trail.SpeedMin = 0.2f; trail.SpeedMax = 0.8f;
        trail.SizeMin = 0.2f; trail.SizeMax = 0.4f;
        trail.GravityModifier = -0.15f;
        trail.StartColor = Palette.FireballYellow;
        trail.SizeOverLifetime = Curve.Linear(0f, 1f, 1f, 0.2f);
        trail.ColorOverLifetime = new Gradient(new GradientKey(0f, Color.White), new GradientKey(0.4f, Palette.FireballOrange), new GradientKey(1f, Palette.FireballOrange.WithAlpha(0f)));

        // The shield: translucent cyan, in front of the hero.
        Part(world, "Shield", Shapes.Sphere(0.75f, 2), new Material("Shield", Palette.ShieldCyan) { Blend = BlendMode.Transparent, Emission = new Color(0.1f, 0.4f, 0.5f) },
            null, new Vector3(0.9f, 1.1f, -1.4f)).Node.LocalScale = new Vector3(1f, 1f, 0.3f);

        // Two portals: violet entrance, teal exit.
        BuildPortal(world, "PortalIn", Palette.PortalViolet, new Vector3(-3.2f, 1.3f, -8.5f), 50f);
        BuildPortal(world, "PortalOut", Palette.PortalTeal, new Vector3(3.6f, 1.3f, -10.5f), -40f);

        // A coin to pick up.
        var coin = Part(world, "Coin", ArtMeshes.Coin(0.3f), new Material("Coin", Palette.Gold) { Emission = Palette.Gold * 0.15f }, null, new Vector3(1.2f, 0.7f, -4f));
        var s = coin.SceneObject.AddComponent<Spinner>();
        s.BobHeight = 0.1f;
        s.DegreesPerSecond = 120f;
    }

    private static void BuildPortal(World world, string name, Color colour, Vector3 at, float yaw)
    {
        var ring = Part(world, name, Shapes.Torus(0.9f, 0.12f, 28, 8), new Material(name, colour) { Unlit = true, Emission = colour * 0.3f }, null, at, new Vector3(90, yaw, 0));
        Part(world, "Inside", Shapes.Disc(0.85f, 28), new Material(name + "Inside", colour.WithAlpha(0.35f)) { Blend = BlendMode.Additive, Unlit = true, DoubleSided = true }, ring.Node, Vector3.Zero);
        var swirl = world.CreateObject<ParticleEffect>("Swirl", ring.Node);
        swirl.Looping = true;
        swirl.RateOverTime = 25f;
        swirl.Shape = ParticleShape.Sphere;
        swirl.ShapeRadius = 0.8f;
        swirl.SpeedMin = 0.05f; swirl.SpeedMax = 0.3f;
        swirl.LifetimeMin = 0.6f; swirl.LifetimeMax = 1.2f;
        swirl.SizeMin = 0.1f; swirl.SizeMax = 0.22f;
        swirl.StartColor = colour;
        swirl.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
    }

    private static void BuildUi(World world, SceneObject enemy)
    {
        var canvas = world.CreateObject<Canvas>("Canvas");

        // The touch area lies under everything else: a press on open ground bursts sparks there.
        var touch = world.CreateObject<RectNode>("Touch", canvas.Node).Stretch();
        var area = touch.SceneObject.AddComponent<PointerArea>();
        var sparks = world.CreateObject<ParticleEffect>("Sparks");
        sparks.PlayOnAwake = false;
        sparks.Bursts.Add(new ParticleBurst(0f, 40));
        sparks.Duration = 0.1f;
        sparks.LifetimeMin = 0.4f; sparks.LifetimeMax = 0.9f;
        sparks.SpeedMin = 2f; sparks.SpeedMax = 5f;
        sparks.GravityModifier = 1f;
        sparks.SizeMin = 0.08f; sparks.SizeMax = 0.18f;
        sparks.StartColor = Palette.Gold;
        sparks.ColorOverLifetime = Gradient.Between(Color.White, Palette.FireballOrange.WithAlpha(0f));
        area.onPress.AddListener(p =>
        {
            if (Camera.Main is not { } cam) return;
            var ray = cam.ScreenPointToRay(p);
            if (ray.Direction.Y >= -1e-3f) return;
            sparks.Node.Position = ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
            sparks.Play();
        });

        var caption = Label(world, canvas.Node, "LEVEL 1", 84f);
        caption.GetComponent<RectNode>()!.Place(new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(700, 120));

        // Money counter, top right.
        var money = Panel(world, canvas.Node, "Money", Palette.DeepBluePanel, 40f);
        money.Place(new Vector2(1, 1), new Vector2(-60, -200), new Vector2(330, 110));
        var coinIcon = world.CreateObject<RectNode>("CoinIcon", money.Node).Place(new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(86, 86), new Vector2(0, 0.5f));
        coinIcon.SceneObject.AddComponent<Image>().Sprite = ArtTextures.Coin;
        var amount = Label(world, money.Node, "1.25K", 64f, Palette.Gold);
        amount.GetComponent<RectNode>()!.Stretch(110, 0, 20, 0);
        amount.Alignment = TextAnchor.MiddleRight;

        // A pulsing call to action over the play area.
        var tap = Label(world, canvas.Node, "TAP TO PLAY", 92f);
        tap.GetComponent<RectNode>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -180), new Vector2(900, 140));
        tap.SceneObject.AddComponent<Pulse>();

        // Spell icons along the bottom; the portal's is cooling down (radial fill).
        Texture[] icons = { ArtTextures.FireballIcon, ArtTextures.ShieldIcon, ArtTextures.PortalIcon };
        for (int i = 0; i < icons.Length; i++)
        {
            var slot = Panel(world, canvas.Node, $"Spell{i}", Palette.DeepBluePanel, 44f);
            slot.Place(new Vector2(0.5f, 0f), new Vector2((i - 1) * 250f, 420f), new Vector2(200, 200), new Vector2(0.5f, 0.5f));
            var icon = world.CreateObject<RectNode>("Icon", slot.Node).Stretch(22, 22, 22, 22).SceneObject.AddComponent<Image>();
            icon.Sprite = icons[i];
            if (i == 2)
            {
                icon.FillMethod = FillMethod.Radial360;
                icon.FillOrigin = FillOrigin.Top;
                icon.FillAmount = 0.65f;
            }
        }

        // A primary button with a click counter and a chime.
        var play = Panel(world, canvas.Node, "PlayButton", Palette.ButtonGreen, 60f);
        play.Place(new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(560, 170), new Vector2(0.5f, 0.5f));
        var button = play.SceneObject.AddComponent<Button>();
        var playLabel = Label(world, play.Node, "PLAY", 84f);
        playLabel.GetComponent<RectNode>()!.Stretch();
        var chime = play.SceneObject.AddComponent<SoundEmitter>();
        chime.Clip = new AudioClip("Chime", AudioSynth.Envelope(AudioSynth.Mix(
            (AudioSynth.Tone(880f, 0.35f, Waveform.Sine, 0.3f), 0f), (AudioSynth.Tone(1320f, 0.3f, Waveform.Sine, 0.2f), 0.06f)), 0.005f, 0.1f, 0.4f, 0.2f));
        chime.Volume = 0.6f;
        int clicks = 0;
        button.onClick.AddListener(() =>
        {
            clicks++;
            playLabel.Text = $"PLAY ×{clicks}";
            chime.Play();
        });

        // The health bar over the red enemy: a world anchor with a back and a fill.
        var bar = world.CreateObject<WorldAnchor>("HealthBar", enemy.Node);
        bar.Offset = new Vector3(0, 2.05f, 0);
        bar.ReferenceDistance = 7f;
        var back = Panel(world, bar.Node, "Back", new Color(0.08f, 0.08f, 0.12f, 0.85f), 18f);
        back.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(220, 40), new Vector2(0.5f));
        back.GetComponent<Image>()!.RaycastTarget = false;
        var fill = world.CreateObject<RectNode>("Fill", back.Node).Stretch(6, 6, 6, 6).SceneObject.AddComponent<Image>();
        fill.Color = Palette.EnemyRed;
        fill.CornerRadius = 12f;
        fill.FillAmount = 0.6f;
        fill.RaycastTarget = false;
    }

    private static RectNode Panel(World world, SceneNode parent, string name, Color colour, float radius)
    {
        var r = world.CreateObject<RectNode>(name, parent);
        var img = r.SceneObject.AddComponent<Image>();
        img.Color = colour;
        img.CornerRadius = radius;
        return r;
    }

    private static Label Label(World world, SceneNode parent, string text, float size, Color? colour = null)
    {
        var r = world.CreateObject<RectNode>(text, parent);
        var l = r.SceneObject.AddComponent<Label>();
        l.Text = text;
        l.FontSize = size;
        l.Color = colour ?? Palette.UiWhite;
        l.OutlineColor = Palette.UiOutline;
        l.OutlineWidth = 5f;
        return l;
    }
}
