/*
 * Places a window's panel and plays its opening and closing by driving a single tween value that
 * moves, scales or fades the parts. FadeIn and FadeOut pick the kind of animation from the
 * options, and their local End functions run the caller's completion first and the event after it.
 * PopUpsController opens through FadeIn or ShowOpened, and calls CompleteIn before FadeOut so that
 * two tweens never write the same panel. The two directions share the fade record and the panel
 * position remembered by a move in.
 */
using System.Numerics;
using Quelt.Framework.Tweens;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;

namespace Quelt.Framework.Windows;

/// <summary>
/// The animation part of a window: places the panel when the window is made and plays the
/// in- and out-animations as tweens bound to its own object. Interface coordinates grow
/// downward, so "top" is the smaller y.
/// </summary>
public sealed class WindowFader : Component
{
    public WindowOptions? WinOptions;
    public UiElement? BackGround;
    public UiElement? GuiPanel;
    /// <summary>
    /// Shown and hidden with the other parts, and usable as the target of a move in, but not passed
    /// to the fade record.
    /// </summary>
    public UiElement? GuiMask;
    /// <summary>
    /// Panel position when the last move in began; a move out set to AsIs returns here. Meaningful
    /// only once hasStartPosition is true.
    /// </summary>
    public Vector3 StartPosition;
    private bool hasStartPosition;
    /// <summary>
    /// Built once, at the first animation, from the backdrop and panel of that moment; assigning
    /// other elements later does not reach it.
    /// </summary>
    private FaderObjectsRec? fadeRec;
    /// <summary>
    /// Id of the running in-animation, or -1 when there is none, which is what CompleteIn tests.
    /// </summary>
    private int inTweenId = -1;

    public event Action? CompleteCallback_in;
    public event Action? CompleteCallback_out;

    /// <summary>
    /// Creates default options on first read and keeps them, so every later read gets the same
    /// object.
    /// </summary>
    public WindowOptions Options => WinOptions ??= new WindowOptions();

    /// <summary>Left, top, right, bottom of the window's own rectangle (the whole screen when it has none).</summary>
    private (float Left, float Top, float Right, float Bottom) WindowRect()
    {
        var own = SceneObject.GetComponent<UiElement>();
        if (own != null) return own.Edges;
        return (0, 0, Camera.ReferenceWidth, Camera.ReferenceHeight);
    }

    /// <summary>The panel's size per unit of its own scale (its size at scale 1 under its parents).</summary>
    private Vector2 PanelUnitSize()
    {
        if (GuiPanel == null) return Vector2.Zero;
        // Leaves out the panel's own scale because the scale animations change it on each update.
        // A width of 600 under a parent scale of 0.5 gives 300 per unit of local scale.
        var ps = GuiPanel.SceneObject.Parent?.WorldScale ?? Vector3.One;
        return new Vector2(GuiPanel.Size.X * MathF.Abs(ps.X), GuiPanel.Size.Y * MathF.Abs(ps.Y));
    }

    /// <summary>The panel centre for an edge position, <see cref="Position.Center"/> or the custom point; null for <see cref="Position.AsIs"/>.</summary>
    private Vector3? TargetOf(Position p, Vector3 custom)
    {
        if (GuiPanel == null) return null;
        var (left, top, right, bottom) = WindowRect();
        // Measured at the time of the call, so the panel's current scale counts. With a window
        // from 0 to 1000 and a panel 400 wide, LeftMiddleOut puts the centre at -200 (just
        // outside), LeftMiddleIn at 200 and RightMiddleOut at 1200.
        var size = GuiPanel.ScreenSize;
        float w = size.X, h = size.Y;
        float cx = (left + right) / 2, cy = (top + bottom) / 2, z = GuiPanel.SceneObject.Position.Z;
        return p switch
        {
            Position.LeftMiddleOut => new Vector3(left - w / 2, cy, z),
            Position.RightMiddleOut => new Vector3(right + w / 2, cy, z),
            Position.LeftMiddleIn => new Vector3(left + w / 2, cy, z),
            Position.RightMiddleIn => new Vector3(right - w / 2, cy, z),
            Position.MiddleBottomOut => new Vector3(cx, bottom + h / 2, z),
            Position.MiddleTopOut => new Vector3(cx, top - h / 2, z),
            Position.MiddleBottomIn => new Vector3(cx, bottom - h / 2, z),
            Position.MiddleTopIn => new Vector3(cx, top + h / 2, z),
            Position.Center => new Vector3(cx, cy, z),
            Position.CustomPosition => new Vector3(custom.X, custom.Y, z),
            _ => null,
        };
    }

    /// <summary>Puts the panel where <see cref="WindowOptions.InstantiatePosition"/> says.</summary>
    public void PlaceAtInstantiatePosition()
    {
        var o = Options;
        var target = TargetOf(o.InstantiatePosition, new Vector3(o.Position, 0));
        // AsIs gives no target, so the panel then stays where it was built.
        if (target is { } t && GuiPanel != null) GuiPanel.SceneObject.Position = t;
    }

    private void Show(UiElement? e, bool show) => e?.SceneObject.SetActive(show);

    private void HideAll()
    {
        Show(GuiPanel, false);
        Show(BackGround, false);
        Show(GuiMask, false);
    }

    /// <summary>Shows the window as it stands once opened, without the in-animation; <paramref name="completion"/> runs at once.</summary>
    public void ShowOpened(Action? completion)
    {
        Show(GuiMask, true);
        Show(GuiPanel, true);
        Show(BackGround, true);
        completion?.Invoke();
        CompleteCallback_in?.Invoke();
    }

    /// <summary>Plays the in-animation; <paramref name="completion"/> runs at its end (at once without backdrop and panel).</summary>
    public void FadeIn(float delay, Action? completion)
    {
        if (BackGround == null && GuiPanel == null) { completion?.Invoke(); return; }
        var rec = fadeRec ??= new FaderObjectsRec(BackGround, GuiPanel);
        Show(GuiMask, true);
        Show(GuiPanel, true);
        Show(BackGround, true);
        var o = Options;
        void End()
        {
            // Cleared before the completion runs: a listener may close the window from there, and
            // CompleteIn must then find nothing left to end.
            inTweenId = -1;
            completion?.Invoke();
            CompleteCallback_in?.Invoke();
        }
        SimpleTweenObject tween;
        switch (o.InAnim)
        {
            // Without a panel, Move and Scale fall to the default case, which can still fade the
            // backdrop.
            case WinAnimType.Move when GuiPanel != null:
                {
                    var panel = GuiPanel.SceneObject;
                    StartPosition = panel.Position;
                    hasStartPosition = true;
                    var mask = o.InMoveAnim.UseMask && GuiMask != null ? GuiMask.SceneObject.Position : o.InMoveAnim.CustomPosition;
                    // AsIs yields null, so start and target coincide: the panel stands still and
                    // at most the backdrop fades.
                    var to = TargetOf(o.InMoveAnim.ToPosition, mask) ?? StartPosition;
                    var from = StartPosition;
                    if (o.BackgroundFade) rec.SetBackgroundAlphaK(0);
                    tween = SimpleTween.Value(SceneObject, 0f, 1f, o.InMoveAnim.Time).SetOnUpdate((float k) =>
                    {
                        panel.Position = Vector3.Lerp(from, to, k);
                        // The clamp keeps the alpha factor within 0 to 1 should the ease
                        // overshoot; the position is not clamped and may pass its target.
                        if (o.BackgroundFade) rec.SetBackgroundAlphaK(Math.Clamp(k, 0, 1));
                    });
                    break;
                }
            case WinAnimType.Scale when GuiPanel != null:
                tween = ScaleIn(o, rec);
                break;
            default:
                rec.SetAlpha(0);
                tween = SimpleTween.Value(SceneObject, 0f, 1f, o.InFadeAnim.Time).SetOnUpdate((float k) => rec.SetAlphaK(k));
                break;
        }
        tween.SetEase(o.InEase).SetDelay(delay).AddCompleteCallBack(End);
        // Kept so that CompleteIn can end this tween early.
        inTweenId = tween.ID;
    }

    /// <summary>
    /// Takes the panel's current scale and position as the final state, so both must be read before
    /// Apply first changes them.
    /// </summary>
    private SimpleTweenObject ScaleIn(WindowOptions o, FaderObjectsRec rec)
    {
        var panel = GuiPanel!.SceneObject;
        var type = o.InScaleAnim.ScaleType;
        var l = panel.LocalScale;
        var unit = PanelUnitSize();
        float w = unit.X * l.X, h = unit.Y * l.Y;
        // Only the growing axis starts at zero. CenterX, Top and Bottom keep the X scale and grow
        // in Y; CenterY, Left and Right keep Y and grow in X.
        var start = type switch
        {
            ScaleType.CenterXY => Vector3.Zero,
            ScaleType.CenterX or ScaleType.Top or ScaleType.Bottom => new Vector3(l.X, 0, 0),
            _ => new Vector3(0, l.Y, 0),
        };
        // the fixed edge: the panel's centre moves to that edge, then grows away from it
        var p = panel.Position;
        // For Top with the centre at y 500 and height 200, the edge is 400. At half scale Apply
        // puts the centre at 400 + 50 = 450, so the top stays at 400; at full scale it is back at
        // 500.
        var edge = type switch
        {
            ScaleType.Top => p with { Y = p.Y - h / 2 },
            ScaleType.Bottom => p with { Y = p.Y + h / 2 },
            ScaleType.Left => p with { X = p.X - w / 2 },
            ScaleType.Right => p with { X = p.X + w / 2 },
            _ => p,
        };
        if (o.BackgroundFade) rec.SetBackgroundAlphaK(0);
        void Apply(Vector3 s)
        {
            panel.LocalScale = s;
            switch (type)
            {
                case ScaleType.Top: panel.Position = edge with { Y = edge.Y + unit.Y * s.Y / 2 }; break;
                case ScaleType.Bottom: panel.Position = edge with { Y = edge.Y - unit.Y * s.Y / 2 }; break;
                case ScaleType.Left: panel.Position = edge with { X = edge.X + unit.X * s.X / 2 }; break;
                case ScaleType.Right: panel.Position = edge with { X = edge.X - unit.X * s.X / 2 }; break;
            }
        }
        // Applied before the tween is created, so the panel does not stand at full size during a
        // delay.
        Apply(start);
        return SimpleTween.Value(SceneObject, 0f, 1f, o.InScaleAnim.Time).SetOnUpdate((float k) =>
        {
            Apply(start + (l - start) * k);
            if (o.BackgroundFade) rec.SetBackgroundAlphaK(Math.Clamp(k, 0, 1));
        });
    }

    /// <summary>Ends a running in-animation at once, running its completion.</summary>
    public void CompleteIn()
    {
        if (inTweenId < 0) return;
        int id = inTweenId;
        // The id is copied and cleared before cancelling, because the completion can lead back
        // into this method.
        inTweenId = -1;
        SimpleTween.Cancel(Host, id, true);
    }

    /// <summary>Plays the out-animation, hides the window's parts, then runs <paramref name="completion"/>.</summary>
    public void FadeOut(float delay, Action? completion)
    {
        if (BackGround == null && GuiPanel == null) { completion?.Invoke(); return; }
        var rec = fadeRec ??= new FaderObjectsRec(BackGround, GuiPanel);
        var o = Options;
        void End()
        {
            // The parts are hidden before the completion, since its listeners may destroy the
            // window.
            HideAll();
            completion?.Invoke();
            CompleteCallback_out?.Invoke();
        }
        SimpleTweenObject tween;
        switch (o.OutAnim)
        {
            case WinAnimType.Move when GuiPanel != null:
                {
                    var panel = GuiPanel.SceneObject;
                    var from = panel.Position;
                    // After a move in, AsIs means the place that move started from, so the panel
                    // goes back the way it came; without one it stays put.
                    var asIs = hasStartPosition ? StartPosition : from;
                    var to = o.OutMoveAnim.ToPosition == Position.AsIs ? asIs : TargetOf(o.OutMoveAnim.ToPosition, o.OutMoveAnim.CustomPosition) ?? from;
                    tween = SimpleTween.Value(SceneObject, 0f, 1f, o.OutMoveAnim.Time).SetOnUpdate((float k) =>
                    {
                        panel.Position = Vector3.Lerp(from, to, k);
                        if (o.BackgroundFade) rec.SetBackgroundAlphaK(Math.Clamp(1 - k, 0, 1));
                    });
                    break;
                }
            case WinAnimType.Scale when GuiPanel != null:
                tween = ScaleOut(o, rec);
                break;
            default:
                rec.SetActive(true);
                // Runs from 1 down to 0, unlike the other two cases, so the value serves directly
                // as the alpha factor.
                tween = SimpleTween.Value(SceneObject, 1f, 0f, o.OutFadeAnim.Time).SetOnUpdate((float k) => rec.SetAlphaK(k));
                break;
        }
        tween.SetEase(o.OutEase).SetDelay(delay).AddCompleteCallBack(End);
    }

    /// <summary>
    /// Starts from the scale and position the panel has now, and computes each step from those
    /// captured values rather than from the previous step, so no error builds up.
    /// </summary>
    private SimpleTweenObject ScaleOut(WindowOptions o, FaderObjectsRec rec)
    {
        var panel = GuiPanel!.SceneObject;
        var type = o.OutScaleAnim.ScaleType;
        var s0 = panel.LocalScale;
        var p0 = panel.Position;
        var unit = PanelUnitSize();
        // The same choice of axis as in ScaleIn, here for the scale shrunk to.
        var end = type switch
        {
            ScaleType.CenterXY => Vector3.Zero,
            ScaleType.CenterX or ScaleType.Top or ScaleType.Bottom => new Vector3(s0.X, 0, 0),
            _ => new Vector3(0, s0.Y, 0),
        };
        return SimpleTween.Value(SceneObject, 0f, 1f, o.OutScaleAnim.Time).SetOnUpdate((float k) =>
        {
            var s = s0 + (end - s0) * k;
            panel.LocalScale = s;
            switch (type)
            {
                // The centre shifts by half the lost size towards the fixed edge. With unit height
                // 200, scale 1 and centre 500, the top is 400; at scale 0.5 the centre is 500 - 50
                // = 450 and the top is still 400.
                case ScaleType.Top: panel.Position = p0 with { Y = p0.Y - unit.Y * (s0.Y - s.Y) / 2 }; break;
                case ScaleType.Bottom: panel.Position = p0 with { Y = p0.Y + unit.Y * (s0.Y - s.Y) / 2 }; break;
                case ScaleType.Left: panel.Position = p0 with { X = p0.X - unit.X * (s0.X - s.X) / 2 }; break;
                case ScaleType.Right: panel.Position = p0 with { X = p0.X + unit.X * (s0.X - s.X) / 2 }; break;
            }
            if (o.BackgroundFade) rec.SetBackgroundAlphaK(Math.Clamp(1 - k, 0, 1));
        });
    }

    /// <summary>
    /// The tweens' updates write to the panel and backdrop, so those bound to this object must end
    /// with it.
    /// </summary>
    public override void OnDestroy() => SimpleTween.Cancel(SceneObject, false);
}
