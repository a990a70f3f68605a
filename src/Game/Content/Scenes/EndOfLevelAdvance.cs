using Pathcaster.Platform.Scene;
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Game;

/// <summary>
/// Moves on by itself once a level has ended: after the finish sequence the next level, after a
/// death the same one again, each after a pause that lets the end read.
/// </summary>
public sealed class EndOfLevelAdvance : Component, IUpdate
{
    /// <summary>Game seconds between the end of a level and the next build.</summary>
    public const float Pause = 1.5f;

    public GameLogic logic = null!;
    private float waited;

    public void Update()
    {
        var level = logic.gameLevel;
        bool ended = level is not null && !logic.isGame && !logic.player.isLive &&
                     (logic.isDoneTask ? level.IsFinished : true);
        if (!ended)
        {
            waited = 0f;
            return;
        }
        waited += Clock.DeltaTime;
        if (waited < Pause) return;
        waited = 0f;
        logic.NextGame();
    }
}
