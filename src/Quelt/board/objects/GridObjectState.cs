namespace Quelt.Board.Objects;

/// <summary>One object in a cell: a catalogue id and the hits it has already taken.</summary>
public sealed class GridObjectState
{
    public GridObjectState(int id, int hits)
    {
        this.Id = id;
        this.Hits = hits;
    }

    public int Id { get; set; }
    public int Hits { get; set; }
}
