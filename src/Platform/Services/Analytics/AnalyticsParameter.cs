using System.Globalization;

namespace Pathcaster.Platform.Services.Analytics;

/// <summary>One named, typed parameter of an analytics event.</summary>
public readonly record struct AnalyticsParameter
{
    private AnalyticsParameter(string name, ParameterKind kind, string? text, long integer, double number)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Kind = kind;
        TextValue = text;
        IntegerValue = integer;
        NumberValue = number;
    }

    /// <summary>A text parameter.</summary>
    public AnalyticsParameter(string name, string value) : this(name, ParameterKind.Text, value ?? "", 0, 0) { }
    /// <summary>A whole-number parameter.</summary>
    public AnalyticsParameter(string name, long value) : this(name, ParameterKind.Integer, null, value, 0) { }
    /// <summary>A number parameter.</summary>
    public AnalyticsParameter(string name, double value) : this(name, ParameterKind.Number, null, 0, value) { }

    /// <summary>The parameter's name.</summary>
    public string Name { get; }
    /// <summary>Which of the values holds.</summary>
    public ParameterKind Kind { get; }
    /// <summary>The text, for a text parameter.</summary>
    public string? TextValue { get; }
    /// <summary>The whole number, for an integer parameter.</summary>
    public long IntegerValue { get; }
    /// <summary>The number, for a number parameter.</summary>
    public double NumberValue { get; }

    /// <summary>The value as a boxed object of its type.</summary>
    public object Value => Kind switch
    {
        ParameterKind.Text => TextValue ?? "",
        ParameterKind.Integer => IntegerValue,
        _ => NumberValue,
    };

    /// <inheritdoc />
    public override string ToString() => $"{Name}={Convert.ToString(Value, CultureInfo.InvariantCulture)}";
}
