namespace Pathcaster.Game;

public sealed partial class Player
{
    public Parameter armorSpellParameter = new() { maxProgress = SpellItems.MaxProgress };
}
