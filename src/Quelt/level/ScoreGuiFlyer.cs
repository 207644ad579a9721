using System.Numerics;
using Quelt.Board.Objects;
using Quelt.Framework.Tweens;
using Quelt.Platform;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Level;

/// <summary>
/// The floating score over a board object: pooled, it rises along its motion curve and scales
/// along its scale curve, then returns to the pool.
/// </summary>
public sealed class ScoreGuiFlyer : GuiFlyer, IPooledObject
{
    public Func<float, float> MotionCurve = t => t;
    public Func<float, float> ScaleCurve = t => t < 0.2f ? 0.6f + 2f * t : 1f - 0.3f * MathF.Max(0, t - 0.7f) / 0.3f;

    public Queue<SceneObject>? Pool { get; set; }

    public void OnSpawn()
    {
        SceneObject.SetActive(true);
    }

    public void OnRecycle()
    {
        SimpleTween.Cancel(SceneObject, false);
        Host?.StopRoutines(SceneObject);
        SceneObject.SetActive(false);
        SceneObject.SetParent(null, false);
    }

    public override void Fly()
    {
        RaiseStart();
        var p = SceneObject.LocalPosition;
        var baseScale = SceneObject.LocalScale;
        if (Text != null) Text.Color = Text.Color.WithAlpha(1);
        SimpleTween.Value(SceneObject, 0, 1, FlyTime).SetDelay(Delay)
            .SetOnUpdate((float t) =>
            {
                if (SceneObject.IsDestroyed) return;
                SceneObject.LocalPosition = p - new Vector3(0, MotionCurve(t) * Distance, 0);
                float s = ScaleCurve(t);
                SceneObject.LocalScale = new Vector3(baseScale.X * s, baseScale.Y * s, 1);
                if (Text != null && t > 0.75f) Text.Color = Text.Color.WithAlpha(1 - (t - 0.75f) / 0.25f);
            })
            .AddCompleteCallBack(() =>
            {
                RaiseEnd();
                if (Destroy) Pooling.RecycleOrDestroy(SceneObject);
            });
    }

    /// <summary>The canvas the host's flyers go on, found once per screen.</summary>
    private sealed class FlyerCanvas { public Canvas? Canvas; }

    /// <summary>A template of a floating score label of the given colour.</summary>
    public static Template MakeTemplate(string name, ColorF color, float fontSize = 54, float distance = 110, float flyTime = 0.9f) => new(name, () =>
    {
        var o = new SceneObject(name);
        var label = o.AddComponent<UiLabel>();
        label.Size = new Vector2(200, 70);
        label.FontSize = fontSize;
        label.Color = color;
        var f = o.AddComponent<ScoreGuiFlyer>();
        f.Text = label;
        f.Distance = distance;
        f.FlyTime = flyTime;
        return o;
    }) { Pooled = true };

    /// <summary>Shows a score over a world position on the main canvas; it flies on the next frame. The flyer, or null without a canvas.</summary>
    public static ScoreGuiFlyer? Show(Host? host, Template template, string flyerText, Vector3 worldPosition, Vector3 worldScale)
    {
        if (host == null) return null;
        var cache = host.Services.GetOrAdd(static () => new FlyerCanvas());
        var parentCanvas = cache.Canvas;
        if (parentCanvas == null || !Exists(parentCanvas) || parentCanvas.SceneObject.Scene != host.Scene)
            cache.Canvas = parentCanvas = host.Scene.Find("CanvasMain")?.GetComponent<Canvas>() ?? host.Scene.FindFirst<Canvas>();
        if (parentCanvas == null) return null;
        var o = Pooling.Spawn(host, template, parentCanvas.SceneObject);
        var screen = host.Camera.WorldToScreen(worldPosition);
        o.Position = new Vector3(screen, 0);
        o.LocalScale = new Vector3(worldScale.X, worldScale.Y, 1);
        var f = o.GetComponent<ScoreGuiFlyer>()!;
        if (f.Text != null) f.Text.Text = flyerText;
        host.StartRoutine(o, FlyNextFrame(f));
        return f;
    }

    private static System.Collections.IEnumerator FlyNextFrame(ScoreGuiFlyer f)
    {
        yield return null;
        f.Fly();
    }
}
