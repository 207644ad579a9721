namespace Quelt.Platform.Services;

/// <summary>A key holding a string.</summary>
public sealed class TextKey : StoreKey
{
    public TextKey(string name, string holds) : base(name, StoreKind.Text, holds) { }
}
