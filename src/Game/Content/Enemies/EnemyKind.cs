using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Rendering;

namespace Pathcaster.Game;

/// <summary>The tuning of one kind of enemy: body, colour, health, speeds, delays and contact damage.</summary>
public sealed record EnemyKind
{
    /// <summary>Name used by level files.</summary>
    public required string Name { get; init; }
    /// <summary>Body sizes and mass.</summary>
    public required HumanoidProportions Body { get; init; }
    /// <summary>Body colour.</summary>
    public required Color Colour { get; init; }
    /// <summary>Starting health.</summary>
    public required int Live { get; init; }
    /// <summary>Run speed, metres per second (five times that beyond 10 metres from the target).</summary>
    public required float SpeedMove { get; init; }
    /// <summary>Turn rate: share of the remaining angle turned per second.</summary>
    public float SpeedRotate { get; init; } = 5f;
    /// <summary>Playback speed of the animations (a quick kind moves its legs faster).</summary>
    public float AnimationSpeed { get; init; } = 1f;
    /// <summary>Seconds a knocked-down enemy lies before getting up.</summary>
    public float DelayTime { get; init; } = 1.5f;
    /// <summary>Rate of the blend from ragdoll back to animation, per second.</summary>
    public float SpeedBlend { get; init; } = 4f;
    /// <summary>Newtons of push per unit of a hit's direction.</summary>
    public float DamageForce { get; init; } = 600f;
    /// <summary>Speed a body part must exceed to hurt what it hits, metres per second.</summary>
    public float VelocityDamage { get; init; } = 6f;
    /// <summary>Damage a fast body part deals.</summary>
    public float Damage { get; init; } = 5f;
    /// <summary>Seconds between two stuck checks.</summary>
    public float TimeUpdateDistance { get; init; } = 1.5f;
    /// <summary>Least progress towards the target per stuck check, metres.</summary>
    public float DistanceDelta { get; init; } = 0.3f;
    /// <summary>Within this distance of the target nobody is judged stuck, metres.</summary>
    public float DistanceEnabledAnalize { get; init; } = 3f;
    /// <summary>Radius of the blob shadow, metres.</summary>
    public float ShadowRadius { get; init; } = 0.45f;

    private AnimatorController? _controller;

    /// <summary>The state machine with clips fitted to this body, made once per kind.</summary>
    public AnimatorController Controller => _controller ??= EnemyAnimations.CreateController(Body);
}
