namespace Quelt;

/// <summary>A named authored data asset.</summary>
public abstract class BaseScriptable
{
    private static int _nextInstance;
    private readonly int _instanceId = ++_nextInstance;

    public string name { get; set; } = "";

    public override string ToString() => name + "; id: " + _instanceId;

    /// <summary>Authoring hooks; they do nothing during play.</summary>
    public void Save() { }
    public void SetAsDirty() { }
}
