using System.Globalization;

namespace Pathcaster.Platform.Services.Configuration;

/// <summary>
/// A configuration value as the service keeps it (text) with typed reads. A read that does not fit
/// the type gives the type's zero value rather than stopping the game.
/// </summary>
public readonly record struct ConfigValue(string StringValue, ValueSource Source)
{
    /// <summary>The value as a 64-bit integer (0 when it is not a whole number in range).</summary>
    public long LongValue
    {
        get
        {
            if (long.TryParse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out long v)) return v;
            if (bool.TryParse(StringValue, out bool b)) return b ? 1 : 0;
            // A server may write a whole number as 30.0; anything with a fraction or out of range reads as 0.
            if (double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out double d)
                && d == System.Math.Floor(d) && d >= long.MinValue && d < long.MaxValue) return (long)d;
            return 0;
        }
    }

    /// <summary>The value as a double (0 when it is not a number).</summary>
    public double DoubleValue
        => double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) ? v : 0.0;

    /// <summary>The value as a bool: "true"/"false" in any case, or "1"/"0"; anything else is false.</summary>
    public bool BooleanValue
    {
        get
        {
            if (bool.TryParse(StringValue, out bool b)) return b;
            return StringValue == "1";
        }
    }

    /// <summary>The value's text (also the raw form of numbers and bools).</summary>
    public override string ToString() => StringValue;

    internal static ConfigValue Static => new("", ValueSource.StaticValue);
}
