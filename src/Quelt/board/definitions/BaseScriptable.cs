using System.Runtime.CompilerServices;

namespace Quelt.Board.Definitions;

/// <summary>A named authored data asset.</summary>
public abstract class BaseScriptable
{
    public string Name { get; set; } = "";

    public override string ToString() => Name + "; id: " + RuntimeHelpers.GetHashCode(this);

    /// <summary>Authoring hooks; they do nothing during play.</summary>
    public void Save() { }
    public void SetAsDirty() { }
}
