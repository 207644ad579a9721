namespace Quelt.Desktop.Rendering;

/// <summary>
/// How many pictures are painted at once: a few while something more urgent runs beside the
/// painting (the window opening, on the main thread and the display server, which painters on
/// every processor slow down), every processor once it is done (<see cref="Widen"/>).
/// </summary>
public sealed class PainterLimit
{
    private readonly object _gate = new();
    private readonly int _all, _first;
    private bool _wide;
    // the run under way, which a widening joins with more painters
    private Action? _work;
    private readonly List<Task> _joined = new();

    /// <param name="meanwhile">Painters until <see cref="Widen"/>; at least one, at most one a processor.</param>
    public PainterLimit(int meanwhile)
    {
        _all = Math.Max(1, Environment.ProcessorCount);
        _first = Math.Clamp(meanwhile, 1, _all);
    }

    /// <summary>Painters at work at once, at most.</summary>
    public int Slots
    {
        get { lock (_gate) return _wide ? _all : _first; }
    }

    /// <summary>Lets every processor paint from now on, the run under way too; a second call does nothing.</summary>
    public void Widen()
    {
        lock (_gate)
        {
            if (_wide) return;
            _wide = true;
            if (_work != null)
                for (int t = _first; t < _all; t++) _joined.Add(Task.Run(_work));
        }
    }

    /// <summary>
    /// Runs <paramref name="body"/> for 0 … <paramref name="count"/> - 1, each once, on the calling
    /// thread and as many more as the limit lets paint (joined by more if it widens meanwhile).
    /// </summary>
    public void Run(int count, Action<int> body)
    {
        int next = -1;
        void Work()
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < count) body(i);
        }
        var helpers = new List<Task>();
        lock (_gate)
        {
            int threads = Math.Min(count, _wide ? _all : _first);
            for (int t = 1; t < threads; t++) helpers.Add(Task.Run(Work));
            _work = Work;
        }
        try
        {
            Work();
        }
        finally
        {
            lock (_gate)
            {
                _work = null;
                helpers.AddRange(_joined);
                _joined.Clear();
            }
            Task.WaitAll(helpers.ToArray());
        }
    }
}
