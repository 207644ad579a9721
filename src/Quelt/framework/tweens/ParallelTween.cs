namespace Quelt.Framework.Tweens;

/// <summary>Starts all its steps at once and completes when as many done calls as steps arrived. Single use.</summary>
public sealed class ParallelTween
{
    private readonly List<Action<Action>> seqL = new();
    private int count;
    private int ended;

    public int Count => count;

    public void Add(Action<Action> step)
    {
        seqL.Add(step);
        count++;
    }

    public void Start(Action? completeAction)
    {
        if (seqL.Count == 0)
        {
            completeAction?.Invoke();
            return;
        }
        void Done()
        {
            ended++;
            if (ended == count) completeAction?.Invoke();
        }
        foreach (var s in seqL.ToArray()) s(Done);
    }
}
