namespace Pathcaster.Platform.Physics;

/// <summary>A component that hears when a collider enters a trigger (on either side of the pair).</summary>
public interface ITriggerHandler
{
    /// <summary>Another collider entered (the trigger side hears the entering collider, the entering side hears the trigger).</summary>
    void OnTriggerEnter(Collider other);
}
