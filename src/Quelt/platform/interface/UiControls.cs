using Quelt.Platform.Scene;

namespace Quelt.Platform.Interface;

/// <summary>The window manager's switch over a whole interface subtree.</summary>
public static class UiControls
{
    /// <summary>Makes every button and toggle under <paramref name="root"/> clickable or not.</summary>
    public static void SetClickable(SceneObject root, bool clickable)
    {
        foreach (var b in root.GetComponentsInChildren<UiButton>()) b.Clickable = clickable;
        foreach (var t in root.GetComponentsInChildren<UiToggle>()) t.Clickable = clickable;
    }
}
