using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>One attacker of a section.</summary>
public sealed class Enemy : Component
{
    public SceneObject enemyGo = null!;
    public SceneNode enemyT = null!;
    public MobParameter mobParameter = null!;
    public SceneNode? targetT;
    public SceneNode? playerT;
    public bool isAttack;
    private bool isStartAction;

    /// <summary>Brings the enemy in at its place.</summary>
    public void Active()
    {
        isAttack = false;
        mobParameter.isRagdol = false;
        isStartAction = false;
        enemyGo.SetActive(true);
    }

    /// <summary>The section's action has started for this enemy.</summary>
    public void StartAction() => isStartAction = true;

    /// <summary>True once the section's action has started for it.</summary>
    public bool IsStarted => isStartAction;

    /// <summary>Removes the enemy with the level.</summary>
    public void Destroy() => World.Destroy(enemyGo);
}
