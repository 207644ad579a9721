/*
 * Fades a window as a whole while remembering each element's own alpha. FaderObjectsRec collects
 * the elements once, in its constructor, so elements added later are not faded. Its alpha methods
 * pass the value on to each recorded FaderObject, which also handles the two extra colours of a
 * slider.
 */
using Quelt.Platform;

namespace Quelt;

/// <summary>One faded object: its interface element and the alpha it had when recorded.</summary>
public sealed class FaderObject
{
    public FaderObject(UiElement element)
    {
        this.element = element;
        active = element.SceneObject.ActiveSelf;
        alpha = element.Color.A;
        if (element is UiSlider s)
        {
            fillAlpha = s.FillColor.A;
            backAlpha = s.BackColor.A;
        }
    }

    public readonly UiElement element;
    public readonly bool active;
    public readonly float alpha;
    private readonly float fillAlpha, backAlpha;

    /// <summary>
    /// Writes the same absolute alpha to each colour but leaves the recorded values alone, so
    /// SetAlphaK(1) can still bring the original look back.
    /// </summary>
    public void SetAlpha(float a)
    {
        element.Color = element.Color.WithAlpha(a);
        if (element is UiSlider s)
        {
            s.FillColor = s.FillColor.WithAlpha(a);
            s.BackColor = s.BackColor.WithAlpha(a);
        }
    }

    /// <summary>
    /// Scales the recorded alpha, not the current one, so repeated calls do not compound: 0.8 with
    /// k = 0.5 gives 0.4 each time.
    /// </summary>
    public void SetAlphaK(float k)
    {
        element.Color = element.Color.WithAlpha(alpha * k);
        if (element is UiSlider s)
        {
            s.FillColor = s.FillColor.WithAlpha(fillAlpha * k);
            s.BackColor = s.BackColor.WithAlpha(backAlpha * k);
        }
    }
}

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
        // Both lists share the same backdrop records, so the backdrop can fade alone or with the
        // panel.
        objects.AddRange(backgroundObjects);
    }

    public IReadOnlyList<FaderObject> Objects => objects;

    private void Collect(SceneObject root, List<FaderObject> into)
    {
        // The scratch list serves both roots; leftovers from the backdrop would be recorded again
        // as panel elements.
        scratch.Clear();
        root.GetComponentsInChildren(scratch);
        foreach (var e in scratch) into.Add(new FaderObject(e));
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
