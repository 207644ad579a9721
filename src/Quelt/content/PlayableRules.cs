using System.Globalization;
using Quelt.Board.Data;
using Quelt.Board.Definitions;
using Quelt.Platform.Scene;
using Quelt.Screens;

namespace Quelt.Content;

/// <summary>
/// Values that read well as data but cannot be played: a bubble far outside the game's scale, a
/// board wider than the screen, a board without rows or without a single object. The shipped data
/// folder is held to them when it loads; single levels parsed for the authoring tools are not.
/// </summary>
public static class PlayableRules
{
    public const float MinBubbleRadius = 0.1f, MaxBubbleRadius = 2f;
    public const int MinRows = 3, MaxRows = 200, MinColumns = 2;

    /// <summary>
    /// Widest row in world units: the game screen's view, which a row may overhang by a tenth on
    /// each side (the edge bubbles are still half in view and can be hit off the walls).
    /// </summary>
    public static float WidestRow => 1.2f * ScreenLayout.CameraSize * 2f * Camera.ReferenceWidth / Camera.ReferenceHeight;

    public static void CheckCatalogue(DataNode root, GameObjectsSet catalogue, DataFieldReader r)
    {
        float radius = catalogue.BubbleRadius;
        if (radius < MinBubbleRadius || radius > MaxBubbleRadius)
            r.Fail(root.Field("bubbleRadius") ?? root, "the bubble radius " + Text(radius) + " is outside the game's scale (" +
                Text(MinBubbleRadius) + " to " + Text(MaxBubbleRadius) + ")");
    }

    public static void CheckLevel(DataNode root, LevelConstructSet level, float bubbleRadius, DataFieldReader r)
    {
        int widest = (int)MathF.Floor(WidestRow / (2f * bubbleRadius) + 1e-4f);
        if (level.HorSize < MinColumns || level.HorSize > widest)
        {
            r.Fail(root.Field("horSize") ?? root, "a row of " + level.HorSize + " bubbles does not fit the screen: rows hold " +
                MinColumns + " to " + widest + " bubbles of radius " + Text(bubbleRadius));
            return;
        }
        if (level.VertSize < MinRows || level.VertSize > MaxRows)
        {
            r.Fail(root.Field("vertSize") ?? root, "a board has " + MinRows + " to " + MaxRows + " rows (two service rows and at least one of bubbles), not " + level.VertSize);
            return;
        }
        if (!HasSomethingToPlay(level)) r.Fail(root.Field("cells") ?? root, "the board holds no bubble or blocker: there is nothing to play");
    }

    /// <summary>Whether the board holds at least one bubble or blocker.</summary>
    public static bool HasSomethingToPlay(LevelConstructSet level)
    {
        foreach (var c in level.Cells)
            foreach (var o in c.GridObjects)
                if (o.Id >= GameObjectsSet.MainIdBase && o.Id < GameObjectsSet.OverlayIdBase) return true;
        return false;
    }

    private static string Text(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
