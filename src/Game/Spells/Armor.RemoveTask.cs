namespace Pathcaster.Game;

public sealed partial class Armor
{
    /// <summary>A pending release of a hit mob: seconds of physics time since the hit.</summary>
    public sealed class RemoveTask
    {
        public MobParameter? mob;
        public float time;

        public RemoveTask(MobParameter mob)
        {
            this.mob = mob;
            time = 0f;
        }
    }
}
