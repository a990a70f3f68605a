/*
 * Stores the contacts and triggers its object receives, in order of arrival, so that a test can
 * run the world and count them afterwards. Nothing clears the lists, so counts cover the
 * recorder's whole life.
 */
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Tests.Physics;

/// <summary>Remembers every contact and trigger callback it receives.</summary>
internal sealed class ContactRecorder : Component, IContactHandler, ITriggerHandler
{
    public readonly List<Contact> Begins = new();
    public readonly List<Contact> Ends = new();
    public readonly List<Collider> Triggers = new();
    public Action<Contact>? OnBegin;

    /// <summary>
    /// The contact is stored before the hook runs, so it counts even when the hook destroys the
    /// other object.
    /// </summary>
    public void OnContactBegin(Contact contact) { Begins.Add(contact); OnBegin?.Invoke(contact); }
    public void OnContactEnd(Contact contact) => Ends.Add(contact);
    public void OnTriggerEnter(Collider other) => Triggers.Add(other);

    public int BeginsWith(SceneObject other) => Begins.Count(c => c.OtherCollider.SceneObject == other);
    public int EndsWith(SceneObject other) => Ends.Count(c => c.OtherCollider.SceneObject == other);
}
