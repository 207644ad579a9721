namespace Quelt.Framework.Tweens;

/// <summary>
/// Runs steps one after another: each step receives a done callback and the next step starts
/// inside that call. <see cref="Break"/> stops the chain for good.
/// </summary>
public sealed class TweenSeq
{
    private readonly List<Action<Action>> seqL = new();
    private readonly List<Action> callBackL = new();
    private Action? complCallBack;
    private bool breakSeq;

    public int Count => seqL.Count;

    public void Add(Action<Action> step) => seqL.Add(step);

    public void OnComplete(Action? callback) => complCallBack = callback;

    public void Start()
    {
        breakSeq = false;
        if (seqL.Count == 0)
        {
            complCallBack?.Invoke();
            return;
        }
        callBackL.Clear();
        int n = seqL.Count;
        var steps = seqL.ToArray();
        // entry k runs step n-1-k and hands it entry k-1; entry 0 runs the last step then completes
        for (int k = 0; k < n; k++)
        {
            var step = steps[n - 1 - k];
            Action next = k == 0 ? Finish : callBackL[k - 1];
            callBackL.Add(() => step(() => { if (!breakSeq) next(); }));
        }
        callBackL[n - 1]();
    }

    private void Finish()
    {
        if (!breakSeq) complCallBack?.Invoke();
    }

    public void Break()
    {
        breakSeq = true;
        seqL.Clear();
        callBackL.Clear();
    }
}
