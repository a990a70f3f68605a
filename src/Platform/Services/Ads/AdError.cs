namespace Pathcaster.Platform.Services.Ads;

/// <summary>Why a load or show failed: a numeric code (see <see cref="AdErrorCodes"/>) and a description.</summary>
public readonly record struct AdError(int Code, string Description)
{
    /// <inheritdoc />
    public override string ToString() => $"{Code}: {Description}";
}
