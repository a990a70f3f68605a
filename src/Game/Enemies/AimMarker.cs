using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>A hit zone on a body part of a mob.</summary>
public sealed class AimMarker : Component
{
    public MobParameter mobParameter = null!;
    public float damageKof = 1f;
    public int typeDamage;
}
