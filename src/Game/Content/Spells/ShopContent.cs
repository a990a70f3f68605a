namespace Pathcaster.Game;

/// <summary>The shop's tuning: what a look costs, what a video pays, and how the random pick moves.</summary>
public static class ShopContent
{
    /// <summary>Price of a random locked look of each spell, coins (fireball, shield, portals).</summary>
    public const int FireballPrice = 300, ShieldPrice = 500, PortalPrice = 700;
    /// <summary>Coins one money video gives while each spell's page is open.</summary>
    public const int FireballVideoMoney = 150, ShieldVideoMoney = 200, PortalVideoMoney = 250;
    /// <summary>Picks of a random unlock: from the first (inclusive) to the second (exclusive).</summary>
    public const int MinIteration = 6, MaxIteration = 10;
    /// <summary>The first pause between picks and the pause they slow down towards, game seconds.</summary>
    public const float MinTimeUnlockItem = 0.08f, MaxTimeUnlockItem = 0.45f;

    /// <summary>Captions of the spells' tabs.</summary>
    public const string FireballCaption = "FIRE", ShieldCaption = "SHIELD", PortalCaption = "PORTAL";

    /// <summary>The spells' tabs in display order, with their numbers of looks.</summary>
    public static IReadOnlyList<(string Caption, int Looks)> Tabs { get; } = new[]
    {
        (FireballCaption, SpellLooks.Fireballs.Length),
        (ShieldCaption, SpellLooks.Shields.Length),
        (PortalCaption, SpellLooks.Portals.Length),
    };
}
