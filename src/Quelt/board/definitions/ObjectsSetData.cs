namespace Quelt.Board.Definitions;

/// <summary>One target kind of a mission: which object and how many.</summary>
public sealed class ObjectsSetData
{
    public ObjectsSetData(int id, int count)
    {
        this.Id = id;
        this.Count = count;
    }

    public int Id { get; set; }
    public int Count { get; set; }
    public int ID => Id;
}
