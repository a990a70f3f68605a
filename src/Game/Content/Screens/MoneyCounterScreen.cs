using System.Numerics;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>
/// The money counter at the top right (a coin and the gold amount on a deep blue pill) and the coins
/// that fly into it. The coins and their spread spots live on a layer of their own above every screen;
/// the spots are children of the flight's start, so moving the start moves the spread with it.
/// </summary>
public static class MoneyCounterScreen
{
    /// <summary>Builds the counter and the coin layer under the canvas; the coin layer should be drawn above the screens.</summary>
    public static Money Build(World world, SceneNode counterParent, SceneNode coinParent)
    {
        float m = ScreenStyle.Margin;
        var pill = ScreenWidgets.Panel(world, "MoneyCounter", counterParent, Palette.DeepBluePanel, ScreenStyle.CounterSize.Y * 0.5f);
        pill.GetComponent<RectNode>()!.Place(new Vector2(1f, 1f), new Vector2(-m, -m), ScreenStyle.CounterSize);
        var anim = pill.SceneObject.AddComponent<Animator>();
        anim.Controller = CounterAnimations.Controller;

        float coin = ScreenStyle.CounterCoin;
        var icon = world.CreateObject<RectNode>("Coin", pill.Node).Place(new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(coin, coin), new Vector2(0f, 0.5f));
        icon.SceneObject.AddComponent<Image>().Sprite = ArtTextures.Coin;
        var amount = ScreenWidgets.Caption(world, "Amount", pill.Node, "0", ScreenStyle.CounterFont, Palette.Gold);
        amount.GetComponent<RectNode>()!.Stretch(left: coin + 30f, right: 30f);
        amount.Alignment = TextAnchor.MiddleCenter;

        var layer = ScreenWidgets.Layer(world, "Coins", coinParent);
        var start = ScreenWidgets.Box(world, "CoinStart", layer.Node, new Vector2(0.5f), Vector2.Zero, new Vector2(ScreenStyle.FlyCoin));
        var coins = new RectNode[ScreenStyle.CoinCount];
        var spots = new RectNode[ScreenStyle.CoinCount];
        for (int i = 0; i < coins.Length; i++)
        {
            // Evenly round a ring, the first spot straight up, alternating a little in and out so the spread looks thrown.
            float angle = MathF.PI * 0.5f + i * MathF.Tau / coins.Length;
            float radius = ScreenStyle.CoinSpread * (i % 2 == 0 ? 1f : 0.7f);
            spots[i] = ScreenWidgets.Box(world, $"Spot{i}", start.Node, new Vector2(0.5f), new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius, new Vector2(ScreenStyle.FlyCoin));
            coins[i] = ScreenWidgets.Box(world, $"FlyCoin{i}", layer.Node, new Vector2(0.5f), Vector2.Zero, new Vector2(ScreenStyle.FlyCoin));
            var image = coins[i].SceneObject.AddComponent<Image>();
            image.Sprite = ArtTextures.Coin;
            image.RaycastTarget = false;
            coins[i].SceneObject.SetActive(false);
        }

        var money = pill.SceneObject.AddComponent<Money>();
        money.moneyAnim = anim;
        money.moneyTextUi = amount;
        money.moneyUnit = coins;
        money.pos1 = spots;
        money.pos0 = start;
        money.pos2 = icon;
        money.CheckCoins();
        return money;
    }
}
