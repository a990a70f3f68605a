namespace Pathcaster.Game;

/// <summary>The bones of the humanoid rig, parents before children; R is the character's right (+X), L its left.</summary>
public enum HumanoidBone
{
    Hips,
    Spine,
    Chest,
    Head,
    UpperArmR,
    LowerArmR,
    UpperArmL,
    LowerArmL,
    UpperLegR,
    LowerLegR,
    UpperLegL,
    LowerLegL,
}
