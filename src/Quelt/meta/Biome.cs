/*
 * Builds the level buttons of one map section and spreads them along a curve. Create replaces the
 * buttons from an earlier call, and the placing step can be run again alone when the curve
 * changes. Entry k of pos belongs to entry k of levelButtons.
 */
using System.Numerics;
using Quelt.Platform;

namespace Quelt;

/// <summary>A themed section of the map holding a run of level buttons.</summary>
public sealed class Biome : Component
{
    public Template? buttonPrefab;
    private int _count;
    public int count { get => _count; set => _count = Math.Max(0, value); }
    public List<LevelButton> levelButtons = new();
    public bool snapButtonsToCurve = true;
    public List<Vector2> pos = new();
    public Func<float, Vector2>? sceneCurve;
    public Vector2 BiomeSize { get; set; }

    /// <summary>Makes <see cref="count"/> buttons from the template, placed on the curve when there is one.</summary>
    public void Create()
    {
        // The objects are destroyed before the list forgets them, since the list is what leads to
        // them.
        foreach (var b in levelButtons) b.SceneObject.Destroy();
        levelButtons.Clear();
        if (buttonPrefab == null) return;
        for (int k = 0; k < count; k++)
        {
            var o = buttonPrefab.Instantiate(SceneObject);
            var lb = o.GetComponent<LevelButton>();
            if (lb != null) levelButtons.Add(lb);
        }
        if (snapButtonsToCurve && sceneCurve != null) SetButtonsPositionOnCurve();
    }

    public void SetButtonsPositionOnCurve()
    {
        if (sceneCurve == null) return;
        pos.Clear();
        for (int k = 0; k < levelButtons.Count; k++)
        {
            // Each button takes the middle of its equal share of the curve: four sit at 0.125,
            // 0.375, 0.625 and 0.875, and one at 0.5.
            float t = levelButtons.Count == 1 ? 0.5f : (k + 0.5f) / levelButtons.Count;
            pos.Add(sceneCurve(t));
            levelButtons[k].SceneObject.LocalPosition = new Vector3(pos[k], 0);
        }
    }
}
