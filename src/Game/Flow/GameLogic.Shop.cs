namespace Pathcaster.Game;

public sealed partial class GameLogic
{
    /// <summary>The spell shop; its items bind to the save store in <see cref="Initialize"/>.</summary>
    public ShopManager spellManager = null!;
}
