namespace Quelt.Platform.Services;

/// <summary>A key holding a moment as a string of the stored date format (<see cref="StoredDate"/>).</summary>
public sealed class DateKey : StoreKey
{
    public DateKey(string name, string holds) : base(name, StoreKind.Date, holds) { }
}
