using Quelt.Board.Objects;
using Quelt.Platform.Rendering;

namespace Quelt.Board.Definitions;

/// <summary>
/// A booster as the catalogue defines it: a special shot that is never placed in a cell, with its
/// name, kind, pictures and unlock. The catalogue numbers it with the other objects; what it does
/// in play (its count, arming, behaviour) belongs to the shooting side that derives from this.
/// </summary>
public abstract class BoosterDefinition
{
    public int Id = GridObject.NoId;
    public string Name = "";
    public Picture? Picture;
    public Picture? GuiObjectImage;
    /// <summary>The name of its kind ("fireball", "multicolour", "eye" or one registered later).</summary>
    public string Kind = "";
    /// <summary>The item opens once the player's top passed level is above this.</summary>
    public int UnlockAfter;

    public int ID { get => Id; set => Id = value; }
    public Picture? GuiImage => GuiObjectImage ?? Picture;

    public void Enumerate(int newId) => Id = newId;
}
