namespace Pathcaster.Platform.Physics;

/// <summary>Tuning values of the physics layer, in one place.</summary>
internal static class PhysicsTuning
{
    /// <summary>Step length (s) that Jitter's per-step factors and the pending-velocity scaling are referred to.</summary>
    public const float ReferenceStep = 0.02f;

    /// <summary>Most points a convex hull keeps (support mapping is linear in the count).</summary>
    public const int MaxHullPoints = 300;
    /// <summary>Icosphere subdivisions for sampling big point clouds onto their hull (level 3: 162 directions, far fewer distinct points).</summary>
    public const int HullSampleSubdivisions = 3;
    /// <summary>A hull whose largest extent is below this (m) counts as small and keeps fewer points.</summary>
    public const float SmallHullSize = 0.45f;
    /// <summary>Most points a small hull keeps before it is sampled, and the sampling's subdivisions (level 1: the icosahedron's 12 directions, flat enough facets that a piece settles and sleeps).</summary>
    public const int SmallHullMaxPoints = 64, SmallHullSampleSubdivisions = 1;
    /// <summary>Surface subdivisions for a hull's volume and inertia (4, as the engine's own point cloud: a cut piece's hull is worked out off the frame, see HullJob).</summary>
    public const int HullMassSubdivisions = 4;
    /// <summary>How long a step waits for a hull a pool thread is still working out before working it out itself too (about one large piece's hull), in milliseconds.</summary>
    public const double HullWaitMilliseconds = 0.15;
    /// <summary>Subdivisions of the hull drawn in the debug view.</summary>
    public const int HullDebugSubdivisions = 2;
    /// <summary>Thickness (m) given to flat hulls and mesh-less convex colliders.</summary>
    public const float DegenerateHullThickness = 0.02f;

    /// <summary>A kinematic body whose node moved farther than this (m) in one step is teleported, not swept.</summary>
    public const float TeleportDistance = 5f;
    /// <summary>Tilt (degrees) that a body kept upright is left with: code turning it every frame keeps it level anyway.</summary>
    public const float UprightToleranceDegrees = 0.5f;
    /// <summary>A kinematic shape is swept when it moved more than this fraction of its smallest half-extent in a step.</summary>
    public const float SweepFractionOfExtent = 0.5f;

    /// <summary>Gap (m) beyond which two shapes' cores count as plainly apart and skip the engine's contact test (float error is far smaller).</summary>
    public const float ApartMargin = 0.01f;

    /// <summary>Dynamic and kinematic bodies from which a step runs on the engine's worker threads (a crowd of ragdoll-boned enemies), and the threads it uses, the caller's included.</summary>
    public const int ThreadedStepBodies = 300, StepThreads = 4;

    /// <summary>Solver substeps: two halve joint gaps at the 0.02 s step.</summary>
    public const int SubstepCount = 2;
    /// <summary>Solver iterations (velocity, relaxation).</summary>
    public const int SolverIterations = 6, RelaxationIterations = 4;

    /// <summary>Default linear drag (1/s): velocity falls by e^(−drag·t).</summary>
    public const float DefaultDrag = 0f;
    /// <summary>Default angular drag (1/s).</summary>
    public const float DefaultAngularDrag = 0.05f;
    /// <summary>Default mass (kg).</summary>
    public const float DefaultMass = 1f;

    /// <summary>
    /// A dynamic body slower than these (m/s, rad/s) for <see cref="RestSeconds"/> of simulated time, with
    /// every body it touches or is joined to as slow, falls asleep with them: Jitter's own sleeping never
    /// sees them rest, since the gravity we add before each step shows as speed.
    /// </summary>
    public const float RestLinearSpeed = 0.08f, RestAngularSpeed = 0.15f;
    /// <summary>Simulated seconds a body must rest before it sleeps.</summary>
    public const float RestSeconds = 0.6f;

    /// <summary>Default friction and restitution of bodies.</summary>
    public const float DefaultFriction = 0.6f, DefaultRestitution = 0f;
}
