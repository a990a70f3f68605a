using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>Passes the entries of a portal's trigger volume, which sits on a child object, to its portal.</summary>
public sealed class PortalTriggerRelay : Component, ITriggerHandler
{
    public Portal? portal;

    public void OnTriggerEnter(Collider other) => portal?.OnTriggerEnter(other);
}
