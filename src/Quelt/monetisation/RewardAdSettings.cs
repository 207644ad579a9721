namespace Quelt.Monetisation;

/// <summary>A rewarded placement of the build settings: its name and its advert units.</summary>
public sealed record RewardAdSettings(string Name, string AdUnitIdAndroid, string AdUnitIdIos);
