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
/// A still life of the game's look for judging the window: lit ground and props, and the game's own
/// prefabs held still (the hero, the three enemy kinds, one dead, a ward, the fireball, the portals
/// and a health bar), with a little UI.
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
        var runner = BuildEnemy(world, "runner", new Vector3(-1.6f, 0, -5.5f), dead: false);
        BuildEnemy(world, "sprinter", new Vector3(1.8f, 0, -7.5f), dead: false);
        BuildEnemy(world, "brute", new Vector3(0.2f, 0, -10f), dead: true);
        BuildWard(world, runner);
        BuildHealthBar(runner);
        BuildSpells(world);
        BuildUi(world);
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

    // The game's own hero, standing still: his walker, camera rig and view are switched off, his
    // animator plays the idle.
    private static void BuildHero(World world, Vector3 at)
    {
        var player = HeroPrefab.Build(world);
        player.playerT.Position = at;
        player.playerT.Rotation = Quaternions.LookRotation(new Vector3(0f, 0f, -1f));
        player.playerCamera.camera.Enabled = false;
        HoldStill(player.SceneObject);
    }

    // The game's own enemy of a kind, facing the hero; a dead one lies on its back with its dead face.
    private static Enemy BuildEnemy(World world, string kind, Vector3 at, bool dead)
    {
        var enemy = EnemyCatalog.Build(world, kind, null);
        enemy.enemyT.Position = at;
        enemy.enemyT.Rotation = Quaternions.LookRotation(new Vector3(-at.X, 0, -at.Z));
        enemy.enemyGo.SetActive(true);
        if (dead)
        {
            enemy.enemyT.Rotation *= Quaternions.Euler(-80f, 0f, 0f);
            enemy.enemyT.Position += new Vector3(0f, 0.25f, 0f);
            if (enemy.face is { } face) face.SetFace = TypeFace.Dead;
        }
        HoldStill(enemy.enemyGo);
        return enemy;
    }

    private static void BuildWard(World world, Enemy enemy)
    {
        var ward = WardPrefab.Build(world, enemy, HumanoidProportions.Enemy, stages: 2);
        ward.SceneObject.SetActive(true);
        HoldStill(ward.SceneObject, keep: typeof(WardSpin));
    }

    private static void BuildHealthBar(Enemy enemy)
    {
        if (enemy.mobParameter.liveParameterUi is not { } bar) return;
        bar.Active();
        bar.SetPArameter(3, 5);
        // Shown and held: its timer would hide it, and it turns to the hero's view, which is off here.
        bar.Enabled = false;
    }

    private static void BuildSpells(World world)
    {
        // The game's fireball look in flight, held in the air.
        var ball = FireballPrefab.Build(world);
        ball.bulletT.Position = new Vector3(-0.6f, 1.4f, -2.6f);
        ball.bulletT.Rotation = Quaternions.LookRotation(new Vector3(0f, 0f, -1f));
        ball.bulletGo.SetActive(true);
        HoldStill(ball.bulletGo);

        // The game's shield, shown at full size in front of the hero and held still: its raise would
        // run the fight's events (the hero busy, the blast), and nothing here fights.
        var shield = ShieldPrefab.Build(world);
        shield.armorT.SetPositionAndRotation(new Vector3(0.9f, 1.1f, -1.4f), Quaternions.LookRotation(new Vector3(0f, 0f, -1f)));
        shield.armorGo.SetActive(true);
        shield.armorAnim!.Enabled = false;
        HoldStill(shield.armorGo);

        // The game's portal pair, both open.
        var portals = PortalPairPrefab.Build(world);
        portals.ActivePortal(new Vector3(-3.2f, 1.3f, -8.5f), new Vector3(0.6f, 0f, 1f));
        portals.ActivePortal(new Vector3(3.6f, 1.3f, -10.5f), new Vector3(-0.6f, 0f, 1f));

        // A coin to pick up.
        var coin = Part(world, "Coin", ArtMeshes.Coin(0.3f), new Material("Coin", Palette.Gold) { Emission = Palette.Gold * 0.15f }, null, new Vector3(1.2f, 0.7f, -4f));
        var s = coin.SceneObject.AddComponent<Spinner>();
        s.BobHeight = 0.1f;
        s.DegreesPerSecond = 120f;
    }

    /// <summary>
    /// Switches off the game's behaviour below an object (nothing here plays the game: no controller,
    /// no level) and holds its bodies where they stand; renderers, animators, particles and the
    /// named look helpers go on.
    /// </summary>
    private static void HoldStill(SceneObject root, params Type[] keep)
    {
        var gameAssembly = typeof(GameLogic).Assembly;
        foreach (var c in root.GetComponentsInChildren<Component>(includeInactive: true))
        {
            if (c is RigidBody body) body.IsKinematic = true;
            else if (c.GetType().Assembly == gameAssembly && !keep.Contains(c.GetType())) c.Enabled = false;
        }
    }

    private static void BuildUi(World world)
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
