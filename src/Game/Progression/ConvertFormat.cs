using System.Globalization;

namespace Pathcaster.Game;

/// <summary>Short texts for amounts: thousands grouped, big amounts cut down with a magnitude suffix.</summary>
public static class ConvertFormat
{
    /// <summary>From here on an amount is shown in thousands ("10K"); below it in full ("9,999").</summary>
    public const float Thousands = 10000f;
    /// <summary>Most decimals the counted overload writes (the numeric format allows no more in practice).</summary>
    public const int MaxDecimals = 15;

    private static readonly (float Scale, string Suffix)[] Magnitudes =
    {
        (1e12f, "T"),
        (1e9f, "B"),
        (1e6f, "M"),
    };

    /// <summary>The amount with digit grouping in the current culture, a suffix from 10000 up, one decimal only where there is a remainder.</summary>
    public static string Number(float number) => Format(number, null);

    /// <summary>As <see cref="Number(float)"/>, but amounts below 10000 show <paramref name="countNum"/> decimals.</summary>
    public static string Number(float number, float countNum)
    {
        // A fractional or negative count would make an unreadable format; the whole count, kept in range, is meant.
        int decimals = float.IsFinite(countNum) ? Math.Clamp((int)countNum, 0, MaxDecimals) : 0;
        return Format(number, decimals);
    }

    private static string Format(float number, int? belowThousandsDecimals)
    {
        foreach (var (scale, suffix) in Magnitudes)
            if (number >= scale) return Text(number / scale, number % scale > 0f ? 1 : 0, suffix);
        // The remainder is taken of 10000, not 1000: 12000 keeps its decimal ("12.0K"), 20000 does not.
        if (number >= Thousands) return Text(number / 1000f, number % Thousands > 0f ? 1 : 0, "K");
        int decimals = belowThousandsDecimals ?? (number - MathF.Truncate(number) > 0f ? 1 : 0);
        return Text(number, decimals, "");
    }

    private static string Text(float shown, int decimals, string suffix)
        => string.Format(CultureInfo.CurrentCulture, "{0:N" + decimals.ToString(CultureInfo.InvariantCulture) + "}", shown) + suffix;
}
