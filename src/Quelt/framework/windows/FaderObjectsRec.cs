/*
 * Gathers the elements under a window's backdrop and panel once, in the constructor, and then
 * fades them as a group through their FaderObject records. Elements added later are not included,
 * and the recorded alphas are those of that moment. Either root may be null and is then skipped.
 */
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;

namespace Quelt.Framework.Windows;

/// <summary>The faded objects of a window: the backdrop, the panel and everything beneath them.</summary>
public sealed class FaderObjectsRec
{
    private readonly List<FaderObject> objects = new();
    private readonly List<FaderObject> backgroundObjects = new();
    private readonly UiElement? backGround, guiPanel;
    private readonly List<UiElement> scratch = new();

    public FaderObjectsRec(UiElement? backGround, UiElement? guiPanel)
    {
        this.backGround = backGround;
        this.guiPanel = guiPanel;
        if (backGround != null) Collect(backGround.SceneObject, backgroundObjects);
        if (guiPanel != null) Collect(guiPanel.SceneObject, objects);
        // The backdrop's records are shared by both lists, so SetAlphaK changes the backdrop too;
        // to give it a factor of its own, call SetBackgroundAlphaK afterwards.
        objects.AddRange(backgroundObjects);
    }

    public IReadOnlyList<FaderObject> Objects => objects;

    private void Collect(SceneObject root, List<FaderObject> into)
    {
        scratch.Clear();
        root.GetComponentsInChildren(scratch);
        foreach (var e in scratch) into.Add(new FaderObject(e));
        // Emptied again so that the list holds no references to the elements between uses.
        scratch.Clear();
    }

    public void SetAlpha(float a) { foreach (var o in objects) o.SetAlpha(a); }
    public void SetAlphaK(float k) { foreach (var o in objects) o.SetAlphaK(k); }
    public void SetBackgroundAlphaK(float k) { foreach (var o in backgroundObjects) o.SetAlphaK(k); }

    /// <summary>Shows or hides the backdrop and the panel.</summary>
    public void SetActive(bool active)
    {
        backGround?.SceneObject.SetActive(active);
        guiPanel?.SceneObject.SetActive(active);
    }
}
