namespace Pathcaster.Game;

public sealed partial class Enemy
{
    /// <summary>Trigger of the ward-raising animation.</summary>
    public const string ActiveArmorTrigger = "ActiveArmor";

    public EnemyArmor? armor;

    /// <summary>
    /// The ward is up: set, still standing and shown. Setting it raises (true, while the enemy lives
    /// and the ward stands) or closes the ward; the vitals are protected only while it stands.
    /// </summary>
    public bool isActiveArmor
    {
        get => armor is { isLive: true, isActive: true };
        set
        {
            if (armor is null) return;
            if (value && mobParameter.isLive && armor.isLive) armor.Active();
            else armor.Deactive();
            mobParameter.isArmor = value && armor.isLive;
        }
    }

    /// <summary>Animation event of the raise: the ward appears, unless a hit has laid the enemy down meanwhile.</summary>
    public void ActiveArmorEvent()
    {
        if (mobParameter.isRagdol || isDelay) return;
        isActiveArmor = true;
    }

    // The section's action and every get-up raise the ward again while it stands.
    private void RaiseArmor()
    {
        if (armor is { isLive: true }) enemyAnim.SetTrigger(ActiveArmorTrigger);
    }

    // A knocked-over or dead enemy loses its ward at once, without the closing.
    private void DropArmorAtOnce()
    {
        if (armor is null || !isActiveArmor) return;
        armor.Deactive();
        armor.DeactiveEvent();
        isActiveArmor = false;
    }
}
