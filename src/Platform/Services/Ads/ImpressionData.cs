namespace Pathcaster.Platform.Services.Ads;

/// <summary>One shown advert as the mediation reports it for revenue tracking.</summary>
public sealed record ImpressionData(
    string AdUnit,
    string AdNetwork,
    string InstanceName,
    string Placement,
    double? Revenue,
    string Precision);
