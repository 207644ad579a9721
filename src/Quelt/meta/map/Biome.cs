/*
 * Builds a section's level buttons from a template and spreads them along a curve. Create discards
 * the earlier buttons, makes Count new ones and calls SetButtonsPositionOnCurve, so Count,
 * ButtonPrefab and SceneCurve must be set before it runs.
 */
using System.Numerics;
using Quelt.Platform.Scene;

namespace Quelt.Meta.Map;

/// <summary>A themed section of the map holding a run of level buttons.</summary>
public sealed class Biome : Component
{
    public Template? ButtonPrefab;
    private int _count;
    /// <summary>
    /// A negative count is stored as 0, which makes Create leave the section empty.
    /// </summary>
    public int Count { get => _count; set => _count = Math.Max(0, value); }
    public List<LevelButton> LevelButtons = new();
    public bool SnapButtonsToCurve = true;
    public List<Vector2> Pos = new();
    public Func<float, Vector2>? SceneCurve;
    public Vector2 BiomeSize { get; set; }

    /// <summary>Makes <see cref="Count"/> buttons from the template, placed on the curve when there is one.</summary>
    public void Create()
    {
        foreach (var b in LevelButtons) b.SceneObject.Destroy();
        LevelButtons.Clear();
        if (ButtonPrefab == null) return;
        for (int k = 0; k < Count; k++)
        {
            var o = ButtonPrefab.Instantiate(SceneObject);
            var lb = o.GetComponent<LevelButton>();
            if (lb != null) LevelButtons.Add(lb);
        }
        if (SnapButtonsToCurve && SceneCurve != null) SetButtonsPositionOnCurve();
    }

    public void SetButtonsPositionOnCurve()
    {
        if (SceneCurve == null) return;
        Pos.Clear();
        for (int k = 0; k < LevelButtons.Count; k++)
        {
            // A button takes the middle of its equal share of 0..1: four get 0.125, 0.375, 0.625
            // and 0.875, so none lands on the curve's ends.
            float t = LevelButtons.Count == 1 ? 0.5f : (k + 0.5f) / LevelButtons.Count;
            Pos.Add(SceneCurve(t));
            LevelButtons[k].SceneObject.LocalPosition = new Vector3(Pos[k], 0);
        }
    }
}
