namespace Quelt.Board.Definitions;

/// <summary>A level's goal and limits.</summary>
public sealed class MissionConstruct
{
    public string Description = "Mission";
    public int TimeConstraint;
    public bool LoopTopRow = true;
    /// <summary>Never stored: every mission asks for 6 and the level start lowers it to what the top row holds.</summary>
    public readonly int BubblesCount = 6;
    public bool RaiseAnchor;
    public ObjectSetCollection Targets = new();
    public int MovesConstraint;

    /// <summary>
    /// Values of the mission fields only one level type reads (a type added after the shipped
    /// ones keeps its own numbers here); the shipped types use the fields above.
    /// </summary>
    public Dictionary<string, int> TypeFields = new();
}
