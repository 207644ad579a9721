namespace Quelt.Platform.Frameloop;

/// <summary>
/// Where the outside services (purchases, adverts, review) hand their answers back: work posted
/// here runs on the main loop at the start of a later frame, never inside the call that posted
/// it. Delays count real seconds, so answers still arrive while game time stands still.
/// </summary>
public sealed class MainLoopQueue
{
    private readonly List<(float Left, Action Work)> _items = new();
    private readonly List<(float Left, Action Work)> _incoming = new();

    /// <summary>Runs <paramref name="work"/> on the next frame.</summary>
    public void Post(Action work) => PostAfter(0f, work);

    /// <summary>Runs <paramref name="work"/> once at least <paramref name="seconds"/> real seconds have passed.</summary>
    public void PostAfter(float seconds, Action work) => _incoming.Add((MathF.Max(0, seconds), work));

    public int Pending => _items.Count + _incoming.Count;

    /// <summary>Advances the waits by <paramref name="realDelta"/> and runs what is due; work posted meanwhile waits for the next call.</summary>
    public void Run(float realDelta)
    {
        // what was posted during the last frame starts counting now, so a zero delay means "next frame"
        int older = _items.Count;
        _items.AddRange(_incoming);
        _incoming.Clear();
        for (int i = 0; i < _items.Count; i++)
        {
            var (left, work) = _items[i];
            bool old = i < older;
            if (old) left -= realDelta;
            if (left > 0)
            {
                _items[i] = (left, work);
                continue;
            }
            _items.RemoveAt(i--);
            if (old) older--;
            work();
        }
    }

    public void Clear()
    {
        _items.Clear();
        _incoming.Clear();
    }
}
