namespace Quelt.Level.Goals;

/// <summary>
/// How the level generator makes a board of one level type: the mission text and limits it writes,
/// whether the grid's bottom row must stay free (the anchor starts there) and whether target
/// overlays ride on bubbles of the lower half.
/// </summary>
public sealed record GeneratorHints(
    string Description,
    int Moves,
    int Seconds = 0,
    bool KeepsBottomRowFree = false,
    bool CarriesTargets = false,
    bool RaisesAnchor = false);
