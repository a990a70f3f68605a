namespace Pathcaster.Platform.Scene;

/// <summary>Called once when the component is created (after the builder that made it finished), while active.</summary>
public interface IAwake { void Awake(); }

/// <summary>Called once before the component's first Update and first FixedUpdate.</summary>
public interface IStart { void Start(); }

/// <summary>Called every frame.</summary>
public interface IUpdate { void Update(); }

/// <summary>Called every physics step, before the physics world steps.</summary>
public interface IFixedUpdate { void FixedUpdate(); }

/// <summary>Called when the component becomes active and enabled, and when it stops being so.</summary>
public interface IEnableHandler
{
    void OnEnable();
    void OnDisable();
}

/// <summary>Called once when the component or its object is destroyed (at the end of the frame).</summary>
public interface IDestroyHandler { void OnDestroy(); }

/// <summary>Called when the application is paused (hidden, minimised) or resumed.</summary>
public interface IApplicationPause { void OnApplicationPause(bool paused); }

/// <summary>Advanced by the world after Update and routines: animators and their events.</summary>
public interface IAnimationStep { void StepAnimation(float deltaTime); }

/// <summary>Advanced by the world after animators: particle effects.</summary>
public interface IParticleStep { void StepParticles(float deltaTime); }

/// <summary>Orders a component's Start among the others (lower first; 0 by default).</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    /// <summary>The order; lower runs first.</summary>
    public int Order { get; } = order;
}

/// <summary>
/// Marks a component a world holds at most one of; the world registers it when it is added and
/// forgets it when it is destroyed, and <see cref="World.Unique{T}"/> finds it.
/// </summary>
public interface IUnique { }
