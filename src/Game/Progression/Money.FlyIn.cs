using System.Numerics;
using Pathcaster.Platform.Services.Haptic;
using Pathcaster.Platform.Time;
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Game;

public sealed partial class Money
{
    /// <summary>Most coins a fly-in can use: coin i lands after 0.75 − 0.1 × i s, so a ninth would never leave.</summary>
    public const int MaxCoins = 8;
    /// <summary>Game seconds the coins take to spread out to their own spots.</summary>
    public const float SpreadSeconds = 0.2f;
    /// <summary>Game seconds the coins rest, spread out, before they fly to the counter.</summary>
    public const float RestSeconds = 0.5f;
    /// <summary>Game seconds the first coin takes to reach the counter; the collect phase ends then.</summary>
    public const float CollectSeconds = 0.75f;
    /// <summary>Game seconds each later coin arrives before the one before it.</summary>
    public const float CoinStagger = 0.1f;
    /// <summary>A coin closer than this to the counter, in screen pixels, counts as arrived.</summary>
    public const float ArriveDistance = 0.5f;

    /// <summary>Checks the coin images and their spots; called by the builder once they are set.</summary>
    public void CheckCoins()
    {
        if (moneyUnit.Length == 0 || moneyUnit.Length > MaxCoins)
            throw new InvalidOperationException($"Money needs 1 to {MaxCoins} coin images, not {moneyUnit.Length}.");
        if (pos1.Length != moneyUnit.Length)
            throw new InvalidOperationException($"Money needs one spread spot per coin: {moneyUnit.Length} coins, {pos1.Length} spots.");
        if (pos0 is null || pos2 is null) throw new InvalidOperationException("Money needs the start (pos0) and the counter (pos2) of the flight.");
    }

    /// <summary>
    /// What coin i credits of an amount over n coins: an even share, and the last coin to land (coin 0)
    /// carries the remainder, so 150 over 8 coins pays 150 rather than 144.
    /// </summary>
    public static int CoinShare(int amount, int count, int index)
    {
        int share = amount / count;
        return index == 0 ? amount - share * (count - 1) : share;
    }

    private IEnumerator<Wait> FlyIn()
    {
        UIManager.PlayHaptic(HapticPreset.Heavy);
        int count = moneyUnit.Length;
        float time = 0f;
        int currentMoneyEnd = count - 1;
        Vector2 startSize = pos0.ScreenRect.Size;
        foreach (var coin in moneyUnit)
        {
            coin.SceneObject.SetActive(true);
            MoneyRects.PlaceSize(coin, startSize);
        }

        while (time < SpreadSeconds)
        {
            time += Clock.DeltaTime;
            float f = Math.Clamp(time / SpreadSeconds, 0f, 1f);
            Vector2 from = pos0.ScreenRect.Center;
            for (int i = 0; i < count; i++) MoneyRects.PlaceCenter(moneyUnit[i], Vector2.Lerp(from, pos1[i].ScreenRect.Center, f));
            yield return Wait.NextFrame;
        }

        yield return Wait.Seconds(RestSeconds);

        time = 0f;
        while (time <= CollectSeconds && currentMoneyEnd >= 0)
        {
            time += Clock.DeltaTime;
            var end = pos2.ScreenRect;
            for (int i = 0; i < count; i++)
            {
                float f = Math.Clamp(time / (CollectSeconds - CoinStagger * i), 0f, 1f);
                MoneyRects.PlaceSize(moneyUnit[i], Vector2.Lerp(startSize, end.Size, f));
                MoneyRects.PlaceCenter(moneyUnit[i], Vector2.Lerp(pos1[i].ScreenRect.Center, end.Center, f));
            }
            var next = moneyUnit[currentMoneyEnd];
            if (Vector2.Distance(next.ScreenRect.Center, end.Center) < ArriveDistance)
            {
                AddMoney(CoinShare(addMoney, count, currentMoneyEnd));
                next.SceneObject.SetActive(false);
                currentMoneyEnd--;
            }
            yield return Wait.NextFrame;
        }

        // A coin still on its way when the phase ends (a long frame) is paid all the same: the reward is
        // credited whole, in one step for whatever is left.
        if (currentMoneyEnd >= 0)
        {
            int rest = 0;
            for (int i = currentMoneyEnd; i >= 0; i--) rest += CoinShare(addMoney, count, i);
            AddMoney(rest);
        }
        foreach (var coin in moneyUnit) coin.SceneObject.SetActive(false);
        EndAddMoneyAction();
    }
}
