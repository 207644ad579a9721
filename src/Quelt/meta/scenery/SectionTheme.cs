namespace Quelt.Meta.Scenery;

/// <summary>The theme of the map section a level belongs to: it picks the scenery, the frame and the clouds.</summary>
public static class SectionTheme
{
    public const int LevelsPerSection = 10;
    public const int Count = 5;

    public static int OfLevel(int level) => Math.Max(0, level) / LevelsPerSection % Count;

    public static int OfSection(int section) => Math.Max(0, section) % Count;
}
