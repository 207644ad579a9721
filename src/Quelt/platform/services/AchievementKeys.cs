namespace Quelt.Platform.Services;

/// <summary>What an achievement keeps under its unique name: its count (0 up to its target) and whether its reward was received.</summary>
public sealed class AchievementKeys
{
    public const string Prefix = "achievement_";

    public AchievementKeys(string uniqueName)
    {
        UniqueName = uniqueName;
        Count = new IntKey(Prefix + "count_" + uniqueName, "the achievement's count", 0, topFromData: "its target");
        Received = new IntKey(Prefix + "received_" + uniqueName, "1 once the achievement's reward was received");
    }

    public string UniqueName { get; }
    public IntKey Count { get; }
    public IntKey Received { get; }

    public override string ToString() => UniqueName;
}
