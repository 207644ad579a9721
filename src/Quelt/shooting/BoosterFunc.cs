using Quelt.Platform;

namespace Quelt;

/// <summary>A booster kind of the catalogue: a special shot that is never placed in a cell.</summary>
public sealed class BoosterFunc
{
    public int id = GridObject.NoId;
    public string name = "";
    public Picture? picture;
    public Picture? GuiObjectImage;
    /// <summary>"fireball", "multicolour" or "eye".</summary>
    public string kind = "";

    public event Action<BoosterFunc>? ActivateEvent;
    public event Action<BoosterFunc>? DeActivateEvent;

    public void Enumerate(int newId) => id = newId;
    public int ID => id;

    internal void RaiseActivate() => ActivateEvent?.Invoke(this);
    internal void RaiseDeactivate() => DeActivateEvent?.Invoke(this);
}
