using System.Numerics;
using Quelt.Platform;

namespace Quelt;

public enum STT { FloatTween = 0, Vector3Tween = 1, Vector3TweenMove = 2 }

/// <summary>One value tween, reused from the pool of <see cref="SimpleTween"/>.</summary>
public sealed class SimpleTweenObject
{
    public int ID { get; private set; }
    public SceneObject? gameObject { get; private set; }
    public STT stt { get; private set; }
    public bool IsFree { get; internal set; } = true;
    public bool IsCycled { get; private set; }
    internal float startValue, endValue, dValue, currValue, minValue, maxValue;
    internal Vector3 startPosition, endPosition, dPosition, currPosition;
    internal float tweenTime, currTime, delay;
    internal bool timeLeft;
    /// <summary>The frame pass the tween was built in; it first moves in the pass after it.</summary>
    internal int builtInPass;
    private bool _completing, _cancelling;
    internal EaseAnim easeAnim;
    private readonly List<Action> completeCallBack = new();
    private Action<float>? UpdateCallBack;
    private Action<Vector3>? UpdateCallBackV3;

    public float CurrentValue => currValue;
    public Vector3 CurrentPosition => currPosition;

    internal void Build(int id, SceneObject? gO, float time, STT kind)
    {
        gameObject = gO;
        tweenTime = time;
        ID = id;
        stt = kind;
        easeAnim = EaseAnim.EaseLinear;
        IsFree = false;
        IsCycled = false;
        currTime = 0;
        delay = 0;
        timeLeft = false;
        completeCallBack.Clear();
        UpdateCallBack = null;
        UpdateCallBackV3 = null;
    }

    internal void SetFloat(float start, float end)
    {
        startValue = start; endValue = end; dValue = end - start; currValue = start;
        minValue = MathF.Min(start, end); maxValue = MathF.Max(start, end);
    }

    internal void SetVector(Vector3 start, Vector3 end)
    {
        startPosition = start; endPosition = end; dPosition = end - start; currPosition = start;
    }

    public SimpleTweenObject SetEase(EaseAnim ease) { easeAnim = ease; return this; }
    public SimpleTweenObject SetDelay(float seconds) { delay = seconds; return this; }
    public SimpleTweenObject SetOnUpdate(Action<float> cb) { UpdateCallBack = cb; return this; }
    public SimpleTweenObject SetOnUpdate(Action<Vector3> cb) { UpdateCallBackV3 = cb; return this; }
    public SimpleTweenObject AddCompleteCallBack(Action? cb) { if (cb != null) completeCallBack.Add(cb); return this; }
    public SimpleTweenObject SetCycled() { IsCycled = true; return this; }

    internal void Advance(float dt, int pass)
    {
        if (IsFree || builtInPass == pass) return;
        if (delay > 0)
        {
            delay -= dt;
            return;
        }
        currTime += dt;
        timeLeft = currTime >= tweenTime;
        PushValue();
        // an update callback may have cancelled (or even rebuilt) this tween
        if (IsFree || !timeLeft) return;
        RunCompleteCallBacks();
        if (IsCycled)
        {
            currTime = 0;
            currValue = startValue;
            currPosition = startPosition;
            dValue = endValue - startValue;
            dPosition = endPosition - startPosition;
            minValue = MathF.Min(startValue, endValue);
            maxValue = MathF.Max(startValue, endValue);
        }
        else IsFree = true;
    }

    private void PushValue()
    {
        if (stt == STT.FloatTween)
        {
            currValue = timeLeft ? endValue : startValue + Eases.Evaluate(easeAnim, currTime, dValue, tweenTime);
            UpdateCallBack?.Invoke(currValue);
            return;
        }
        if (timeLeft) currPosition = endPosition;
        else
        {
            float f = Eases.Evaluate(easeAnim, currTime, 1f, tweenTime);
            currPosition = startPosition + dPosition * f;
        }
        if (stt == STT.Vector3TweenMove && SceneObject.Exists(gameObject)) gameObject!.Position = currPosition;
        UpdateCallBackV3?.Invoke(currPosition);
    }

    internal void Cancel(bool onComplete)
    {
        if (IsFree || _cancelling) return;
        IsCycled = false;
        // cancelled by one of its own completion callbacks: it is ending anyway, and it must
        // not become free (and be rebuilt) while its callback list is being walked
        if (_completing) return;
        _cancelling = true;
        try
        {
            if (stt == STT.FloatTween) UpdateCallBack?.Invoke(currValue);
            else
            {
                if (stt == STT.Vector3TweenMove && SceneObject.Exists(gameObject)) gameObject!.Position = currPosition;
                UpdateCallBackV3?.Invoke(currPosition);
            }
            if (onComplete) RunCompleteCallBacks();
        }
        finally { _cancelling = false; }
        IsFree = true;
    }

    private void RunCompleteCallBacks()
    {
        _completing = true;
        try
        {
            for (int i = 0; i < completeCallBack.Count; i++) completeCallBack[i]();
        }
        finally { _completing = false; }
    }
}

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
        t.builtInPass = _runningPass;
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
            if (!t.IsFree && t.gameObject == gO) list.Add(t);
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

public static class TweenExt
{
    /// <summary>Calls back after a delay, as a tween bound to <paramref name="g"/> (cancelled with its tweens).</summary>
    public static SimpleTweenObject DelayAction(SceneObject? g, float delay, Action? completeCallBack) =>
        SimpleTween.Value(g, 0, 1, delay).AddCompleteCallBack(completeCallBack);
}

public static class MathQu
{
    /// <summary>a plus the integer nearest to clamp(t, 0, 1)·(b − a), halves to the even neighbour.</summary>
    public static int Lerp(int a, int b, float t) => a + (int)MathF.Round(Math.Clamp(t, 0f, 1f) * (b - a), MidpointRounding.ToEven);
}
