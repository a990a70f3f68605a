namespace Pathcaster.Game;

/// <summary>
/// Sizes of a humanoid body in metres. The hip joint stands at the sum of the leg lengths, so the
/// feet touch the ground at the rig's root.
/// </summary>
public sealed record HumanoidProportions
{
    /// <summary>Hip joint to knee.</summary>
    public float UpperLeg { get; init; } = 0.42f;
    /// <summary>Knee to sole.</summary>
    public float LowerLeg { get; init; } = 0.45f;
    /// <summary>Half the distance between the hip joints.</summary>
    public float HipHalfWidth { get; init; } = 0.1f;
    /// <summary>Hip joint up to the waist, where the spine bone starts.</summary>
    public float Waist { get; init; } = 0.08f;
    /// <summary>Waist to the chest bone.</summary>
    public float Spine { get; init; } = 0.2f;
    /// <summary>Chest bone to the neck, where the head bone starts.</summary>
    public float Chest { get; init; } = 0.3f;
    /// <summary>Half the distance between the shoulder joints.</summary>
    public float ShoulderHalfWidth { get; init; } = 0.2f;
    /// <summary>How far below the neck the shoulder joints sit.</summary>
    public float ShoulderDrop { get; init; } = 0.05f;
    /// <summary>Shoulder to elbow.</summary>
    public float UpperArm { get; init; } = 0.28f;
    /// <summary>Elbow to the hand's tip.</summary>
    public float LowerArm { get; init; } = 0.28f;
    /// <summary>Radius of the head.</summary>
    public float HeadRadius { get; init; } = 0.13f;
    /// <summary>Radius of arm parts.</summary>
    public float ArmRadius { get; init; } = 0.06f;
    /// <summary>Radius of leg parts.</summary>
    public float LegRadius { get; init; } = 0.08f;
    /// <summary>Front-to-back depth of the torso.</summary>
    public float TorsoDepth { get; init; } = 0.2f;
    /// <summary>Mass of the whole body in kilograms, shared out over the bones.</summary>
    public float Mass { get; init; } = 60f;

    /// <summary>Height of the hip joint above the soles.</summary>
    public float HipHeight => UpperLeg + LowerLeg;

    /// <summary>The hero: a slim, tall caster (the robe and hat are the art's).</summary>
    public static HumanoidProportions Hero { get; } = new();

    /// <summary>Enemies: stocky, short-legged, broad, with a big head.</summary>
    public static HumanoidProportions Enemy { get; } = new()
    {
        UpperLeg = 0.3f,
        LowerLeg = 0.32f,
        HipHalfWidth = 0.14f,
        Waist = 0.08f,
        Spine = 0.18f,
        Chest = 0.3f,
        ShoulderHalfWidth = 0.27f,
        ShoulderDrop = 0.06f,
        UpperArm = 0.25f,
        LowerArm = 0.26f,
        HeadRadius = 0.24f,
        ArmRadius = 0.08f,
        LegRadius = 0.1f,
        TorsoDepth = 0.28f,
        Mass = 70f,
    };
}
