using System.Globalization;
using Quelt.Platform.Texts;

namespace Quelt.Level.Windows;

/// <summary>
/// What one way of playing on after a loss gives: moves on a moves level, seconds on a time level
/// (where moves would buy nothing). The button's label is made from the same numbers as the
/// grant, so the two cannot disagree.
/// </summary>
public readonly record struct PlayOnOffer(int Amount, bool Seconds)
{
    public string Label => Tr.Format(Seconds ? "level.loss.seconds" : "level.loss.moves", Amount);

    /// <summary>Gives the offer to the level in play; an advert's grant is also noted as the level's one advert.</summary>
    public void GiveTo(ILevelActions level, bool byAdvert)
    {
        if (Seconds)
        {
            if (byAdvert) level.AddAdvertTime(Amount);
            else level.AddTime(Amount);
        }
        else if (byAdvert) level.AddAdvertMoves(Amount);
        else level.AddMoves(Amount);
    }
}
