using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Events;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>The root of a level copy: its sections, the finish portal and the finish sequence.</summary>
public sealed class Level : Component
{
    /// <summary>Game seconds from the finish effect to the hero vanishing.</summary>
    public const float HideHeroDelay = 0.2f;
    /// <summary>Game seconds from the hero vanishing to the completion.</summary>
    public const float ClosePortalDelay = 0.25f;
    /// <summary>Trigger that closes the finish portal.</summary>
    public const string DeactiveTrigger = "Deactive";

    public SceneObject levelGo = null!;
    public Section[] sections = Array.Empty<Section>();
    public SceneNode otherParentT = null!;
    public int currentSection;
    public Template? locationGo;
    public bool isTutorial;
    public SceneObject? portalGo;
    public Animator? portalAnim;
    public ParticleEffect? portalActiveEffectPs;
    public readonly EventSlot onEndEvent = new();

    /// <summary>Prepares and shows the copy: section 0, markers hidden, enemies re-parented and targeted.</summary>
    public void Active()
    {
        currentSection = 0;
        HideHelper();
        ReParentEnemy();
        SetTargetEnemy();
        levelGo.SetActive(true);
    }

    /// <summary>Hides every path point marker.</summary>
    public void HideHelper()
    {
        foreach (var section in sections)
            foreach (var point in section.points)
                point.helperGo?.SetActive(false);
    }

    /// <summary>Moves every enemy under the level's loose-object parent, keeping its world pose.</summary>
    public void ReParentEnemy()
    {
        foreach (var section in sections)
            foreach (var enemy in section.enemys)
                if (enemy is { IsDestroyed: false }) enemy.enemyT.SetParent(otherParentT, keepWorldPose: true);
    }

    /// <summary>Gives every living enemy its section's target and the hero.</summary>
    public void SetTargetEnemy()
    {
        foreach (var section in sections)
            foreach (var enemy in section.enemys)
            {
                if (enemy is null || enemy.IsDestroyed || !enemy.mobParameter.isLive) continue;
                enemy.targetT = section.targetT;
                enemy.playerT = GameLogic.ins.player.playerT;
            }
    }

    /// <summary>Wakes the current section's living enemies.</summary>
    public void ActiveEnemy()
    {
        foreach (var enemy in sections[currentSection].enemys)
            if (enemy is { IsDestroyed: false } && enemy.mobParameter.isLive) enemy.Active();
    }

    /// <summary>Starts the current section's living enemies.</summary>
    public void StartActionEnemy()
    {
        foreach (var enemy in sections[currentSection].enemys)
            if (enemy is { IsDestroyed: false } && enemy.mobParameter.isLive) enemy.StartAction();
    }

    /// <summary>True when the current section has no living enemy (a destroyed one counts as an empty slot).</summary>
    public bool isAllEnemyDeadStage()
    {
        foreach (var enemy in sections[currentSection].enemys)
            if (enemy is { IsDestroyed: false } && enemy.mobParameter.isLive) return false;
        return true;
    }

    /// <summary>The points of the walk to the next section.</summary>
    public Point[] GetPoints()
    {
        var list = new List<Point>(sections[currentSection].points);
        var next = sections[currentSection + 1].points;
        if (currentSection < sections.Length - 2)
        {
            // Between two fights the walk ends where the hero will stand and fight.
            list.Add(next[0]);
        }
        else
        {
            list.AddRange(next);
        }
        return list.ToArray();
    }

    /// <summary>Shows the finish portal.</summary>
    public void ActiveInEndLevelAction() => portalGo?.SetActive(true);

    /// <summary>Starts the finish sequence.</summary>
    public void ActiveEndLevelAction()
    {
        portalActiveEffectPs?.Play();
        Invoke(EndLevelActionEvent, HideHeroDelay);
    }

    /// <summary>The hero has gone through the portal: his body hides.</summary>
    public void EndLevelActionEvent()
    {
        GameLogic.ins.player.bodyParentGo.SetActive(false);
        Invoke(DeactivePortalEvent, ClosePortalDelay);
    }

    /// <summary>Continues the finish sequence: an interstitial first when one may show, whose close leads on through <see cref="onEndEvent"/>.</summary>
    public void DeactivePortalEvent()
    {
        if (AdsManager.ins.interstitialAds is { isReadyShowAds: true } interstitials)
        {
            interstitials.ShowAds("endLevel", onEndEvent);
            return;
        }
        EndEvent();
    }

    /// <summary>Closes the portal and completes the level.</summary>
    public void EndEvent()
    {
        portalAnim?.SetTrigger(DeactiveTrigger);
        IsFinished = true;
        UIManager.ins.EndLevelCompleted();
    }

    /// <summary>True once the finish sequence has run to its end.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Removes the copy and its enemies.</summary>
    public void Destroy()
    {
        foreach (var section in sections)
            foreach (var enemy in section.enemys)
                if (enemy is { IsDestroyed: false }) enemy.Destroy();
        World.Destroy(levelGo);
    }
}
