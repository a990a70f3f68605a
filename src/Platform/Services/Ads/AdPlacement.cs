namespace Pathcaster.Platform.Services.Ads;

/// <summary>A rewarded placement as the mediation reports it: its name and the reward it pays.</summary>
public sealed record AdPlacement(string PlacementName, string RewardName, int RewardAmount);
