/*
 * Carries one tween from its start to its end and reports each value to callbacks. SimpleTween
 * takes a free object, calls Build and then SetFloat or SetVector, and the chained setters add the
 * ease, delay and callbacks. Each frame Advance adds the time, PushValue works out and hands on
 * the value, and at the end the completion callbacks run before the object becomes free or starts
 * over. Callbacks may cancel their own tween, so IsFree and the two private flags guard against
 * reuse and re-entry.
 */
using System.Numerics;
using Quelt.Platform.Scene;

namespace Quelt.Framework.Tweens;

/// <summary>One value tween, reused from the pool of <see cref="SimpleTween"/>.</summary>
public sealed class SimpleTweenObject
{
    public int ID { get; private set; }
    public SceneObject? Target { get; private set; }
    public TweenKind Kind { get; private set; }
    /// <summary>
    /// While this is true SimpleTween may hand the object out again, so it must stay false as long
    /// as callbacks are running.
    /// </summary>
    public bool IsFree { get; internal set; } = true;
    public bool IsCycled { get; private set; }
    internal float StartValue, EndValue, DeltaValue, CurrentValue, MinValue, MaxValue;
    internal Vector3 StartPosition, EndPosition, DeltaPosition, CurrentPosition;
    internal float TweenTime, ElapsedTime, Delay;
    /// <summary>
    /// True once ElapsedTime has reached TweenTime, that is, when the time is used up.
    /// </summary>
    internal bool TimeLeft;
    /// <summary>The frame pass the tween was built in; it first moves in the pass after it.</summary>
    internal int BuiltInPass;
    /// <summary>
    /// Set while the completion callbacks run and while Cancel runs; Cancel reads both to handle
    /// calls from inside a callback.
    /// </summary>
    private bool _completing, _cancelling;
    internal EaseAnim EaseAnim;
    private readonly List<Action> completeCallBack = new();
    private Action<float>? UpdateCallBack;
    private Action<Vector3>? UpdateVectorCallBack;

    /// <summary>
    /// Clears what the previous use left behind, callbacks included. The new ID keeps a holder of
    /// the old one from cancelling this tween. Start and end values are not reset here, so SetFloat
    /// or SetVector must follow.
    /// </summary>
    internal void Build(int id, SceneObject? target, float time, TweenKind kind)
    {
        Target = target;
        TweenTime = time;
        ID = id;
        Kind = kind;
        EaseAnim = EaseAnim.EaseLinear;
        IsFree = false;
        IsCycled = false;
        ElapsedTime = 0;
        Delay = 0;
        TimeLeft = false;
        completeCallBack.Clear();
        UpdateCallBack = null;
        UpdateVectorCallBack = null;
    }

    internal void SetFloat(float start, float end)
    {
        StartValue = start; EndValue = end; DeltaValue = end - start; CurrentValue = start;
        MinValue = MathF.Min(start, end); MaxValue = MathF.Max(start, end);
    }

    internal void SetVector(Vector3 start, Vector3 end)
    {
        StartPosition = start; EndPosition = end; DeltaPosition = end - start; CurrentPosition = start;
    }

    public SimpleTweenObject SetEase(EaseAnim ease) { EaseAnim = ease; return this; }
    public SimpleTweenObject SetDelay(float seconds) { Delay = seconds; return this; }
    public SimpleTweenObject SetOnUpdate(Action<float> cb) { UpdateCallBack = cb; return this; }
    public SimpleTweenObject SetOnUpdate(Action<Vector3> cb) { UpdateVectorCallBack = cb; return this; }
    public SimpleTweenObject AddCompleteCallBack(Action? cb) { if (cb != null) completeCallBack.Add(cb); return this; }
    public SimpleTweenObject SetCycled() { IsCycled = true; return this; }

    internal void Advance(float dt, int pass)
    {
        if (IsFree || BuiltInPass == pass) return;
        // The frame that uses up the delay does not move the tween, and its surplus is dropped.
        // With a delay of 0.1 and frames of 0.06 the delay goes to 0.04, then to -0.02, and the
        // third frame is the first to move.
        if (Delay > 0)
        {
            Delay -= dt;
            return;
        }
        ElapsedTime += dt;
        TimeLeft = ElapsedTime >= TweenTime;
        PushValue();
        // an update callback may have cancelled (or even rebuilt) this tween
        if (IsFree || !TimeLeft) return;
        RunCompleteCallBacks();
        // A cycled tween runs its completion callbacks at the end of each round. Time beyond
        // TweenTime is dropped, and the delay, already used up, does not apply again.
        if (IsCycled)
        {
            ElapsedTime = 0;
            CurrentValue = StartValue;
            CurrentPosition = StartPosition;
            DeltaValue = EndValue - StartValue;
            DeltaPosition = EndPosition - StartPosition;
            MinValue = MathF.Min(StartValue, EndValue);
            MaxValue = MathF.Max(StartValue, EndValue);
        }
        else IsFree = true;
    }

    private void PushValue()
    {
        if (Kind == TweenKind.FloatTween)
        {
            // Taking EndValue directly makes the last value exact whatever the ease, and keeps a
            // zero TweenTime out of the division in Evaluate.
            CurrentValue = TimeLeft ? EndValue : StartValue + Eases.Evaluate(EaseAnim, ElapsedTime, DeltaValue, TweenTime);
            UpdateCallBack?.Invoke(CurrentValue);
            return;
        }
        if (TimeLeft) CurrentPosition = EndPosition;
        else
        {
            // With a change of 1 the ease yields a plain factor, which then scales all three axes
            // alike.
            float f = Eases.Evaluate(EaseAnim, ElapsedTime, 1f, TweenTime);
            CurrentPosition = StartPosition + DeltaPosition * f;
        }
        if (Kind == TweenKind.Vector3TweenMove && SceneObject.Exists(Target)) Target!.Position = CurrentPosition;
        UpdateVectorCallBack?.Invoke(CurrentPosition);
    }

    /// <summary>
    /// Stops the tween where it stands: the update callback gets the current value once more, not
    /// the end value, and completion callbacks run only on request. The _cancelling check stops
    /// endless recursion when the update callback itself cancels this tween.
    /// </summary>
    internal void Cancel(bool onComplete)
    {
        if (IsFree || _cancelling) return;
        // Cleared before the _completing check, so that a cycled tween cancelled from its
        // completion callback is freed by Advance instead of starting another round.
        IsCycled = false;
        // cancelled by one of its own completion callbacks: it is ending anyway, and it must
        // not become free (and be rebuilt) while its callback list is being walked
        if (_completing) return;
        _cancelling = true;
        try
        {
            if (Kind == TweenKind.FloatTween) UpdateCallBack?.Invoke(CurrentValue);
            else
            {
                if (Kind == TweenKind.Vector3TweenMove && SceneObject.Exists(Target)) Target!.Position = CurrentPosition;
                UpdateVectorCallBack?.Invoke(CurrentPosition);
            }
            if (onComplete) RunCompleteCallBacks();
        }
        finally { _cancelling = false; }
        // Freed only after the callbacks, so a tween they start cannot take this object.
        IsFree = true;
    }

    private void RunCompleteCallBacks()
    {
        _completing = true;
        try
        {
            // Count is read again at each step, so a callback added by another one still runs in
            // this walk; a foreach would throw.
            for (int i = 0; i < completeCallBack.Count; i++) completeCallBack[i]();
        }
        finally { _completing = false; }
    }
}
