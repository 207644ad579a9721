using Quelt.Board.Definitions;

namespace Quelt.Level.Goals;

/// <summary>What a level type asks of the board it shapes a mission for in the editor.</summary>
public sealed class LevelShaping
{
    public LevelShaping(GameObjectsSet catalogue, Func<int, int> countOnBoard, int previousSeconds = 0)
    {
        Catalogue = catalogue;
        CountOnBoard = countOnBoard;
        PreviousSeconds = previousSeconds;
    }

    public GameObjectsSet Catalogue { get; }

    /// <summary>How many objects of an id the board holds now.</summary>
    public Func<int, int> CountOnBoard { get; }

    /// <summary>The time limit the mission had before its type changed (0 for none).</summary>
    public int PreviousSeconds { get; }

    /// <summary>The first overlay of the catalogue that can be a mission target (the fish), if any.</summary>
    public int? FirstTargetOverlay()
    {
        foreach (var o in Catalogue.OverlayObjects)
            if (Catalogue.ContainsTargetId(o.ID)) return o.ID;
        return null;
    }
}
