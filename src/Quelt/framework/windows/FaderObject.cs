/*
 * Records an element's alpha values on construction, so that a fade can scale them and later bring
 * them back. A slider has two further colours, each with its own recorded alpha.
 */
using Quelt.Platform.Interface;

namespace Quelt.Framework.Windows;

/// <summary>One faded object: its interface element and the alpha it had when recorded.</summary>
public sealed class FaderObject
{
    public FaderObject(UiElement element)
    {
        this.Element = element;
        Active = element.SceneObject.ActiveSelf;
        Alpha = element.Color.A;
        if (element is UiSlider s)
        {
            fillAlpha = s.FillColor.A;
            backAlpha = s.BackColor.A;
        }
    }

    public readonly UiElement Element;
    public readonly bool Active;
    public readonly float Alpha;
    private readonly float fillAlpha, backAlpha;

    /// <summary>
    /// Gives all colours the same alpha and leaves the recorded values alone, so SetAlphaK(1) can
    /// still restore them.
    /// </summary>
    public void SetAlpha(float a)
    {
        Element.Color = Element.Color.WithAlpha(a);
        if (Element is UiSlider s)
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
        Element.Color = Element.Color.WithAlpha(Alpha * k);
        if (Element is UiSlider s)
        {
            s.FillColor = s.FillColor.WithAlpha(fillAlpha * k);
            s.BackColor = s.BackColor.WithAlpha(backAlpha * k);
        }
    }
}
