using Quelt.Platform.Interface;
using Quelt.Platform.Scene;

namespace Quelt.Desktop.Rendering;

/// <summary>
/// The pixel sizes a screen's labels are drawn at, so that the font atlases they need can be
/// rasterised before the frame that first draws them (see <see cref="FontSet.PrepareAhead"/>).
/// </summary>
public static class TextSizes
{
    /// <summary>The pixel size a label is drawn at, in a window of the given letterbox scale.</summary>
    public static float OfLabel(UiLabel label, float scale) =>
        label.DrawnFontSize * scale * MathF.Abs(label.SceneObject.WorldScale.Y);

    /// <summary>The pixel sizes of the text of all a screen's labels, the hidden ones too (what start-up rasterises ahead).</summary>
    public static List<float> OfAll(Scene scene, float scale) =>
        scene.FindAll<UiLabel>(includeInactive: true).Select(l => OfLabel(l, scale)).ToList();

    /// <summary>
    /// Adds to <paramref name="sizes"/> the pixel sizes of the scene's shown labels with text, each as it
    /// is drawn now and at its own scale of 1: a window that opens grows from nothing, and its texts
    /// are first drawn small and then, a few frames later, at their full size.
    /// </summary>
    public static void Of(Scene scene, float scale, List<UiLabel> labels, List<float> sizes)
    {
        labels.Clear();
        scene.FindAllNonAlloc(labels);
        foreach (var l in labels)
        {
            if (string.IsNullOrEmpty(l.Text) || !l.Enabled || !l.SceneObject.ActiveInHierarchy) continue;
            float now = OfLabel(l, scale);
            if (now >= 1) sizes.Add(now);
            sizes.Add(l.DrawnFontSize * scale);
        }
        labels.Clear();
    }
}
