using System.Numerics;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

public sealed partial class Player
{
    public Parameter armorSpellParameter = new() { maxProgress = SpellItems.MaxProgress };
    public SceneNode armorParentT = null!;
    public Armor? gameArmor;
    public Vector3 armorPosition;
    public Vector3 armorDirection;
    public float distanceArmor;
    public bool isActiveArmor;

    /// <summary>Selects a shield look: the held shield is replaced by a fresh copy of the given one under <see cref="armorParentT"/>.</summary>
    public void SetArmorSpell(Armor armor)
    {
        ArgumentNullException.ThrowIfNull(armor);
        var template = armor.armorGo.Template as Template<Armor>
            ?? throw new InvalidOperationException($"The shield look '{armor.armorGo.Name}' was not made from a shield template.");
        SetArmorSpell(template);
    }

    /// <summary>Selects a shield look by its template (what a shop item carries).</summary>
    public void SetArmorSpell(Template<Armor> look)
    {
        ArgumentNullException.ThrowIfNull(look);
        if (gameArmor is { IsDestroyed: false } held) World.Destroy(held.armorGo);
        gameArmor = World.Instantiate(look, armorParentT);
    }

    /// <summary>The hold begins at a screen point (pixels, y up): the hero raises his hands towards the finger.</summary>
    public void ActiveArmor(Vector2 input)
    {
        if (!armorSpellParameter.isUnlock || !GameLogic.ins.isGame || isMove || isPlayAction || isActiveArmor) return;
        SetArmorLine(input);
        isActiveArmor = true;
        playerAnim?.SetBool(HeroAnimations.IsArmor, true);
        animationFloatFollow?.SetPosition(FingerPosition(input));
    }

    /// <summary>The release moment of the hero's raise: the shield appears where the finger points.</summary>
    public void ActiveArmorEvent()
    {
        if (isMove || !isActiveArmor || gameArmor is not { IsDestroyed: false } armor) return;
        if (!armor.isActive)
        {
            armor.Active(armorPosition, armorDirection);
            return;
        }
        // Still lowering from the last hold, the shield cannot rise: the hold ends here, or no
        // release could ever end it (the shield's own raise never set isPlayAction).
        if (armor.IsDeactive) EndArmorHold();
    }

    /// <summary>The finger moved (pixels, y up): a raised shield glides after it.</summary>
    public void DragArmor(Vector2 input)
    {
        if (isMove || !isActiveArmor || gameArmor is not { IsDestroyed: false, isActive: true } armor) return;
        SetArmorLine(input);
        animationFloatFollow?.SetPosition(FingerPosition(input));
        armor.SetPosition(armorPosition, armorDirection);
    }

    /// <summary>
    /// The finger is lifted: the shield lowers, once its raise has made the hero busy; a release
    /// before that leaves the shield up until the next release.
    /// </summary>
    public void DeactiveArmor(Vector2 input)
    {
        if (!isPlayAction || !isActiveArmor) return;
        playerAnim?.SetBool(HeroAnimations.IsArmor, false);
        isPlayAction = false;
        gameArmor?.Deactive();
        isActiveArmor = false;
    }

    /// <summary>
    /// Ends the shield hold whatever state its raise has reached (walk start, death, placement): a
    /// hold left on there could never be ended by a release and the shield never raised again.
    /// </summary>
    public void EndArmorHold()
    {
        playerAnim?.SetBool(HeroAnimations.IsArmor, false);
        isPlayAction = false;
        if (gameArmor is { IsDestroyed: false, isActive: true } armor) armor.Deactive();
        isActiveArmor = false;
    }

    // The finger's line: the shield stands distanceArmor along the camera's ray through the finger,
    // facing away from the camera.
    private void SetArmorLine(Vector2 input)
    {
        var ray = playerCamera.camera.ScreenPointToRay(input);
        Vector3 eye = playerCamera.cameraT.Position;
        armorPosition = eye + ray.Direction * distanceArmor;
        Vector3 away = armorPosition - eye;
        armorDirection = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.Normalize(ray.Direction);
    }

    /// <summary>The finger's screen point mapped to −1..1 on both axes, for the hero's pose.</summary>
    public static Vector2 FingerPosition(Vector2 input)
        => new(input.X / Screen.Width * 2f - 1f, input.Y / Screen.Height * 2f - 1f);
}
