namespace Pathcaster.Platform.Physics;

/// <summary>A component that hears when its colliders (or its body's colliders) start and stop touching another.</summary>
public interface IContactHandler
{
    /// <summary>A contact began; called on the main thread after the physics step.</summary>
    void OnContactBegin(Contact contact);

    /// <summary>A contact ended (also when the other side was removed, disabled or destroyed).</summary>
    void OnContactEnd(Contact contact);
}
