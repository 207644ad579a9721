using Quelt.Platform;

namespace Quelt;

/// <summary>One goal display of the header: a count label.</summary>
public sealed class GuiObjectTargetHelper : Component
{
    public UiLabel? CountText;
    /// <summary>The goal icon this display stands for; it shows while the level's goal has that icon.</summary>
    public string GoalIcon = "";

    public void SetData(int collected, int toCollect)
    {
        // a fish level asking for fewer fish than the board holds starts below zero; the player sees 0
        if (CountText != null) CountText.Text = Math.Clamp(collected, 0, Math.Max(toCollect, 0)) + "/" + toCollect;
    }
}
