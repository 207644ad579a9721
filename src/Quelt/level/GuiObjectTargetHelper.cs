using Quelt.Level.Goals;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;

namespace Quelt.Level;

/// <summary>
/// The goal display of the header: the goal's icon and, where the goal counts, "collected/needed".
/// It stays hidden until it has a goal to show.
/// </summary>
public sealed class GuiObjectTargetHelper : Component
{
    public UiImage? Icon;
    public UiLabel? CountText;

    /// <summary>Shows the goal: its icon, and its progress where its type shows one (a clock shows its own seconds).</summary>
    public void Show(LevelGoal goal)
    {
        SceneObject.SetActive(true);
        if (Icon != null) Icon.Picture = goal.Icon;
        CountText?.SceneObject.SetActive(goal.ShowsProgress);
        if (!goal.ShowsProgress) return;
        goal.GetProgress(out int collected, out int toCollect);
        SetData(collected, toCollect);
    }

    public void SetData(int collected, int toCollect)
    {
        // the display never shows a count below 0 or past what is asked
        if (CountText != null) CountText.Text = Math.Clamp(collected, 0, Math.Max(toCollect, 0)) + "/" + toCollect;
    }
}
