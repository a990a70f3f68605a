namespace Pathcaster.Platform.Services.Analytics;

/// <summary>The type of an analytics parameter's value.</summary>
public enum ParameterKind
{
    /// <summary>Text.</summary>
    Text,
    /// <summary>A 64-bit whole number.</summary>
    Integer,
    /// <summary>A double.</summary>
    Number,
}
