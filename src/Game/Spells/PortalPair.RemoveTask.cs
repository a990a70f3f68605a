namespace Pathcaster.Game;

public sealed partial class PortalPair
{
    /// <summary>A mob that may enter a portal again once its time reaches the re-admission delay.</summary>
    public sealed class RemoveTask
    {
        public MobParameter? mob;
        public Portal? portal;
        public float time;
    }
}
