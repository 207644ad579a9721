using System.Numerics;
using Quelt.Platform;

namespace Quelt;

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

    public static SimpleTween Instance =>
        (Host.Current ?? throw new InvalidOperationException("no running host")).Services.GetOrAdd(Make);

    private static SimpleTween Make() => new SceneObject("SimpleTween") { Kept = true }.AddComponent<SimpleTween>();

    public int PoolSize => tweenObjects.Count;
    public int BusyCount { get { int n = 0; foreach (var t in tweenObjects) if (!t.IsFree) n++; return n; } }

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

    public static SimpleTweenObject Value(SceneObject? gO, float start, float end, float time)
    {
        var self = Instance;
        var t = self.Take();
        t.Build(++self._lastId, gO, time, STT.FloatTween);
        t.SetFloat(start, end);
        return Instance.Built(t);
    }

    public static SimpleTweenObject Value(SceneObject? gO, Vector3 startPosition, Vector3 endPosition, float time)
    {
        var self = Instance;
        var t = self.Take();
        t.Build(++self._lastId, gO, time, STT.Vector3Tween);
        t.SetVector(startPosition, endPosition);
        return Instance.Built(t);
    }

    public static SimpleTweenObject Move(SceneObject? gO, Vector3 startPosition, Vector3 endPosition, float time)
    {
        var self = Instance;
        var t = self.Take();
        t.Build(++self._lastId, gO, time, STT.Vector3TweenMove);
        t.SetVector(startPosition, endPosition);
        return Instance.Built(t);
    }

    /// <summary>Cancels every tween bound to the object; nothing for a missing or destroyed object.</summary>
    public static void Cancel(SceneObject? gO, bool OnComplete)
    {
        if (!SceneObject.Exists(gO)) return;
        var self = Instance;
        var list = self._cancelScratch;
        list.Clear();
        foreach (var t in self.tweenObjects)
            if (!t.IsFree && t.GameObject == gO) list.Add(t);
        // a completion may start new tweens; the collected list is fixed first
        var copy = list.ToArray();
        list.Clear();
        foreach (var t in copy) t.Cancel(OnComplete);
    }

    public static void Cancel(int id, bool OnComplete)
    {
        foreach (var t in Instance.tweenObjects)
            if (t.ID == id && !t.IsFree) { t.Cancel(OnComplete); return; }
    }

    public override void Update()
    {
        int length = tweenObjects.Count;
        if (length == 0) return;
        int freeInd = -1;
        float dt = Host.Current?.DeltaTime ?? 0;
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
