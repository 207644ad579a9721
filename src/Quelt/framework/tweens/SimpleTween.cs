using System.Numerics;
using Quelt.Platform;
using Quelt.Platform.Scene;

namespace Quelt.Framework.Tweens;

/// <summary>
/// The value-tween engine: a pooled list of tweens advanced once per frame with the scaled
/// frame time. Its host object is made on first use and survives screen changes.
/// </summary>
public sealed class SimpleTween : Component
{
    private int _lastId = 1;
    private readonly List<SimpleTweenObject> tweenObjects = new();
    private readonly List<SimpleTweenObject> _cancelScratch = new();
    // counts the per-frame passes; 0 while no pass is running, so tweens built between passes move in the next one
    private int _pass, _runningPass;

    /// <summary>The tween engine of <paramref name="host"/>, made on first use.</summary>
    public static SimpleTween Of(Host host) => host.Services.GetOrAdd(host, static h => Make(h));

    private static SimpleTween Make(Host host) => new SceneObject(host, "SimpleTween") { Kept = true }.AddComponent<SimpleTween>();

    // a tween runs in the host of the object it moves
    private static SimpleTween For(SceneObject? target) =>
        Of(target?.Host ?? throw new InvalidOperationException("a tween needs an object of a running host"));

    public int PoolSize => tweenObjects.Count;

    private SimpleTweenObject Take()
    {
        foreach (var t in tweenObjects)
            if (t.IsFree) return t;
        var nt = new SimpleTweenObject();
        tweenObjects.Add(nt);
        return nt;
    }

    /// <summary>
    /// Work started during the pass (from a completion or update callback) first runs in the next
    /// frame, wherever in the pool its tween landed.
    /// </summary>
    private SimpleTweenObject Built(SimpleTweenObject t)
    {
        t.BuiltInPass = _runningPass;
        return t;
    }

    public static SimpleTweenObject Value(SceneObject? target, float start, float end, float time)
    {
        var self = For(target);
        var t = self.Take();
        t.Build(++self._lastId, target, time, TweenKind.FloatTween);
        t.SetFloat(start, end);
        return self.Built(t);
    }

    public static SimpleTweenObject Value(SceneObject? target, Vector3 startPosition, Vector3 endPosition, float time)
    {
        var self = For(target);
        var t = self.Take();
        t.Build(++self._lastId, target, time, TweenKind.Vector3Tween);
        t.SetVector(startPosition, endPosition);
        return self.Built(t);
    }

    public static SimpleTweenObject Move(SceneObject? target, Vector3 startPosition, Vector3 endPosition, float time)
    {
        var self = For(target);
        var t = self.Take();
        t.Build(++self._lastId, target, time, TweenKind.Vector3TweenMove);
        t.SetVector(startPosition, endPosition);
        return self.Built(t);
    }

    /// <summary>Cancels every tween bound to the object; nothing for a missing or destroyed object.</summary>
    public static void Cancel(SceneObject? target, bool onComplete)
    {
        if (!SceneObject.Exists(target) || target!.Host is not { } host) return;
        var self = Of(host);
        var list = self._cancelScratch;
        list.Clear();
        foreach (var t in self.tweenObjects)
            if (!t.IsFree && t.Target == target) list.Add(t);
        // a completion may start new tweens; the collected list is fixed first
        var copy = list.ToArray();
        list.Clear();
        foreach (var t in copy) t.Cancel(onComplete);
    }

    public static void Cancel(Host? host, int id, bool onComplete)
    {
        if (host == null) return;
        foreach (var t in Of(host).tweenObjects)
            if (t.ID == id && !t.IsFree) { t.Cancel(onComplete); return; }
    }

    public override void Update()
    {
        int length = tweenObjects.Count;
        if (length == 0) return;
        int freeInd = -1;
        float dt = Host?.DeltaTime ?? 0;
        _pass = _pass == int.MaxValue ? 1 : _pass + 1;
        _runningPass = _pass;
        try
        {
            for (int i = 0; i < length; i++)
            {
                tweenObjects[i].Advance(dt, _pass);
                if (tweenObjects[i].IsFree) freeInd = i;
            }
        }
        finally { _runningPass = 0; }
        if (length > 50 && freeInd != -1) tweenObjects.RemoveAt(freeInd);
    }
}
