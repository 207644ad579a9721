/*
 * Holds a mission's targets, with a null list counting as zero.
 */
namespace Quelt.Board.Definitions;

public sealed class ObjectSetCollection
{
    public List<ObjectsSetData> List { get; set; } = new();
    public uint Count => List == null ? 0u : (uint)List.Count;
}
