using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>The enemy kinds by the names level files use.</summary>
public static class EnemyCatalog
{
    /// <summary>The plain enemy: red, average in everything.</summary>
    public static readonly EnemyKind Runner = new()
    {
        Name = "runner",
        Body = HumanoidProportions.Enemy,
        Colour = Palette.EnemyRed,
        Live = 30,
        SpeedMove = 2.2f,
    };

    /// <summary>A fast, light one: orange, slim, long-legged, quick on its feet, quick to get up.</summary>
    public static readonly EnemyKind Sprinter = new()
    {
        Name = "sprinter",
        Body = HumanoidProportions.Enemy with
        {
            UpperLeg = 0.36f, LowerLeg = 0.38f, HipHalfWidth = 0.11f, ShoulderHalfWidth = 0.22f,
            HeadRadius = 0.2f, ArmRadius = 0.065f, LegRadius = 0.08f, TorsoDepth = 0.22f, Mass = 50f,
        },
        Colour = Palette.EnemyOrange,
        Live = 20,
        SpeedMove = 3.4f,
        SpeedRotate = 7f,
        AnimationSpeed = 1.35f,
        DelayTime = 1f,
        ShadowRadius = 0.38f,
    };

    /// <summary>A slow, heavy one: purple, broad and big, with much more health; it lies longer.</summary>
    public static readonly EnemyKind Brute = new()
    {
        Name = "brute",
        Body = HumanoidProportions.Enemy with
        {
            UpperLeg = 0.38f, LowerLeg = 0.4f, HipHalfWidth = 0.2f, Waist = 0.1f, Spine = 0.26f, Chest = 0.42f,
            ShoulderHalfWidth = 0.4f, ShoulderDrop = 0.08f, UpperArm = 0.34f, LowerArm = 0.36f, HeadRadius = 0.28f,
            ArmRadius = 0.12f, LegRadius = 0.14f, TorsoDepth = 0.4f, Mass = 140f,
        },
        Colour = Palette.EnemyPurple,
        Live = 80,
        SpeedMove = 1.4f,
        SpeedRotate = 3f,
        AnimationSpeed = 0.75f,
        DelayTime = 2.2f,
        DamageForce = 900f,
        Damage = 10f,
        ShadowRadius = 0.7f,
    };

    private static readonly Dictionary<string, EnemyKind> ByName = new[] { Runner, Sprinter, Brute }.ToDictionary(k => k.Name);

    /// <summary>Every kind's name.</summary>
    public static IReadOnlyCollection<string> Names => ByName.Keys;

    /// <summary>The kind of a name, or null.</summary>
    public static EnemyKind? Find(string name) => ByName.GetValueOrDefault(name);

    /// <summary>Builds an enemy of a kind under a parent, inactive until its section brings it in.</summary>
    public static Enemy Build(World world, string kind, SceneNode? parent)
        => EnemyPrefab.Build(world, Find(kind) ?? throw new ArgumentException($"Unknown enemy kind '{kind}'; known: {string.Join(", ", Names)}.", nameof(kind)), parent);
}
