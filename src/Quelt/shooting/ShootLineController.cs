/*
 * Turns the aim path held by a MultiRaySelector into line segments, corner dots, a head line and a
 * start marker. Init supplies the selector, Show sets the colour and IsShown, and CreateShootLine
 * then lays the objects along the path's points, switching them on only while IsShown is true.
 * Segments and corners are created on demand and kept for reuse, so Hide just deactivates them.
 */
using System.Numerics;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Shooting;

/// <summary>Draws the aim: straight segments with corner dots, a head line on the last leg and a start marker.</summary>
public sealed class ShootLineController : Component
{
    public Template? SegmentPrefab;
    public Template? CornerPrefab;
    public LineRenderer? ShootLineHead;
    public SceneObject? StartEffect;
    /// <summary>
    /// Grows as longer paths need it and never shrinks. Entry i draws the leg from point i to point
    /// i + 1, and the corner with the same index marks that leg's end.
    /// </summary>
    private readonly List<LineRenderer> shootLineObjects = new();
    private readonly List<SceneObject> shootLineCornerObjects = new();
    private MultiRaySelector? mRS;
    public event Action<Vector2>? AimEvent;
    /// <summary>
    /// Remembered so that segments and corners created after Show still get the current colour.
    /// </summary>
    private ColorF _color = ColorF.White;
    public bool IsShown { get; private set; }

    public void Init(MultiRaySelector rS, Action<Vector2>? aimEvent)
    {
        mRS = rS;
        if (aimEvent != null) AimEvent += aimEvent;
        Hide();
    }

    public void Show(ColorF color) => Show(color, null);

    /// <param name="symbol">The bubble colour's symbol, shown at the head in colour-blind mode.</param>
    public void Show(ColorF color, string? symbol)
    {
        _color = color.WithAlpha(1);
        IsShown = true;
        if (ShootLineHead != null)
        {
            ShootLineHead.EndSymbol = symbol;
            ShootLineHead.StartColor = _color;
            ShootLineHead.EndColor = _color;
        }
        foreach (var s in shootLineObjects)
        {
            s.StartColor = _color;
            s.EndColor = _color;
        }
        foreach (var c in shootLineCornerObjects)
        {
            var sr = c.GetComponentInChildren<SpriteRenderer>();
            if (sr != null) sr.Color = _color;
        }
        // Only the marker is activated here; segments, corners and head stay as they are until the
        // next CreateShootLine gives them positions.
        if (StartEffect != null)
        {
            StartEffect.SetActive(true);
            var sr = StartEffect.GetComponentInChildren<SpriteRenderer>();
            if (sr != null) sr.Color = _color;
        }
    }

    public void Hide()
    {
        IsShown = false;
        foreach (var s in shootLineObjects) s.SceneObject.SetActive(false);
        foreach (var c in shootLineCornerObjects) c.SetActive(false);
        ShootLineHead?.SceneObject.SetActive(false);
        StartEffect?.SetActive(false);
    }

    /// <summary>Hides only the head of the line (the aim ends where nothing can land).</summary>
    public void HideHead() => ShootLineHead?.SceneObject.SetActive(false);

    /// <summary>
    /// Here n counts the points to use from the front of ShootLinePoints, which must hold at least
    /// that many.
    /// </summary>
    public void CreateShootLine(int n)
    {
        if (mRS == null) return;
        var p = mRS.ShootLinePoints;
        while (shootLineObjects.Count < n && SegmentPrefab != null)
        {
            var s = SegmentPrefab.Instantiate(SceneObject).GetComponent<LineRenderer>()!;
            s.StartColor = s.EndColor = _color;
            shootLineObjects.Add(s);
        }
        while (shootLineCornerObjects.Count < n && CornerPrefab != null)
        {
            var c = CornerPrefab.Instantiate(SceneObject);
            var sr = c.GetComponentInChildren<SpriteRenderer>();
            if (sr != null) sr.Color = _color;
            shootLineCornerObjects.Add(c);
        }
        if (StartEffect != null && n > 1)
        {
            StartEffect.SetActive(IsShown);
            StartEffect.Position = new Vector3(p[0], 0);
            var d = p[1] - p[0];
            // Subtracting 90 makes straight up the zero rotation: a first leg along (0, 1) gives
            // 90 - 90 = 0, one along (1, 0) gives -90.
            StartEffect.LocalRotation = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 90f;
        }
        for (int i = 0; i < shootLineObjects.Count; i++)
        {
            var seg = shootLineObjects[i];
            var corner = i < shootLineCornerObjects.Count ? shootLineCornerObjects[i] : null;
            // The last leg is left to the head. With n = 4, segments 0 and 1 join points 0-1-2,
            // corners sit at points 1 and 2, and the head runs from 2 to 3; entries left over from
            // a longer path are switched off.
            if (i + 1 < n - 1)
            {
                seg.SceneObject.SetActive(IsShown);
                seg.SetPointCount(2);
                seg.SetPoint(0, p[i]);
                seg.SetPoint(1, p[i + 1]);
                if (corner != null)
                {
                    corner.SetActive(IsShown);
                    corner.Position = new Vector3(p[i + 1], 0);
                }
            }
            else
            {
                seg.SceneObject.SetActive(false);
                corner?.SetActive(false);
            }
        }
        if (ShootLineHead != null && n >= 2)
        {
            // This also brings back a head that HideHead switched off, so HideHead must be called
            // after this method to have effect.
            ShootLineHead.SceneObject.SetActive(IsShown);
            ShootLineHead.SetPointCount(5);
            var a = p[n - 2];
            var b = p[n - 1];
            for (int k = 0; k < 5; k++) ShootLineHead.SetPoint(k, a + (b - a) * (k / 4f));
        }
        // Passes the first leg unnormalised, and does so even while the line is hidden.
        if (p.Length > 1) AimEvent?.Invoke(p[1] - p[0]);
    }
}
