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

    /// <summary>The player's items of this booster, read through to the store every time.</summary>
    public int Count => BoosterCountStore.Get(id);

    /// <summary>Grants (or, negative, spends) items; the count never goes below 0.</summary>
    public void AddCount(int count) => BoosterCountStore.Add(id, count);

    public void Enumerate(int newId) => id = newId;
    public int ID => id;

    internal void RaiseActivate() => ActivateEvent?.Invoke(this);
    internal void RaiseDeactivate() => DeActivateEvent?.Invoke(this);
}
