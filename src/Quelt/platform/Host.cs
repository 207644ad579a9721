using System.Collections;
using Quelt.Platform.Frameloop;
using Quelt.Platform.Input;
using Quelt.Platform.Interface;
using Quelt.Platform.Physics;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;

namespace Quelt.Platform;

/// <summary>
/// The host of the running game: the scene, the frame loop and the platform services. A host is
/// entered for its frames and while a screen of it is built; objects and components belong to the
/// host they were made in, and reach it through <see cref="Component.Host"/>. A frame is: route input,
/// start new components, step physics, update components, run routines, run end-of-frame
/// routines, then carry out a pending screen change.
/// </summary>
public class Host
{
    private readonly List<Component> _components = new();
    private readonly List<Component> _toStart = new();
    private readonly RoutineRunner _routines = new();
    private readonly List<SceneObject> _destroyLater = new();
    private SceneLoadOperation? _pendingLoad;

    public Host(IKeyValueStore? store = null, IClock? clock = null, IRandomSource? random = null, ILog? log = null, IAudio? audio = null)
    {
        Store = store ?? new MemoryStore();
        Clock = clock ?? new SystemClock();
        GameClock = new GameClock(Clock, Store);
        Random = random ?? new SeededRandom();
        // a host seeded for a repeatable run repeats its other draws too
        MetaRandom = Random is SeededRandom { Seed: { } seed } ? new SeededRandom(~seed) : new SeededRandom();
        Log = log ?? new ConsoleLog();
        Audio = audio ?? new SilentAudio();
        Scene = new Scene.Scene(-1, "boot");
        Ui = new UiSystem(this);
    }

    [ThreadStatic] private static Host? _current;

    /// <summary>
    /// The host entered on this thread (<see cref="Enter"/>): the one whose frame is running, or
    /// whose screen is being built. Objects made without a parent or a host join it. Hosts on
    /// different threads (tests side by side) never see each other. Only the platform reads it;
    /// everything else reaches its host through what made it.
    /// </summary>
    internal static Host? Current { get => _current; private set => _current = value; }

    /// <summary>This host's long-lived services and one-per-host controllers.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>Answers of the outside services, run at the start of a later frame.</summary>
    public MainLoopQueue MainLoop { get; } = new();

    public Scene.Scene Scene { get; private set; }
    public Camera Camera { get; } = new();
    public Physics2D Physics { get; } = new();
    public InputState Input { get; } = new();
    public UiSystem Ui { get; }
    public IKeyValueStore Store { get; }
    /// <summary>The device's clocks, as they stand.</summary>
    public IClock Clock { get; }
    /// <summary>The time the game's countdowns run on (never behind the latest moment seen).</summary>
    public GameClock GameClock { get; }
    /// <summary>
    /// The draws of the play: restarted from the level's own seed when a level is built, so that
    /// its replay draws the very same numbers.
    /// </summary>
    public IRandomSource Random { get; }
    /// <summary>
    /// Draws made beside the play (the daily quest, the map's picks, the chest's rewards). They
    /// may happen at any moment, in a level too, and never take a number from the play's sequence.
    /// </summary>
    public IRandomSource MetaRandom { get; }
    public ILog Log { get; }
    public IAudio Audio { get; }
    /// <summary>Volume of the interface click, kept in step with the sound settings.</summary>
    public float ClickVolume { get; set; } = 1f;

    /// <summary>Seconds of scaled game time since the start.</summary>
    public float Time { get; private set; }

    /// <summary>
    /// Sets the game's clock to a moment recorded earlier: a replay's level starts on the clock
    /// its recording started on, so that every sum of frame steps rounds as it did then.
    /// </summary>
    public void ResumeTimeAt(float time) => Time = time;
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float TimeScale { get; set; } = 1f;
    public int FrameCount { get; private set; }
    /// <summary>The frame rate the game asks for; the desktop host paces its loop by it.</summary>
    public int TargetFrameRate { get; set; } = 30;
    public bool QuitRequested { get; private set; }
    public string DeviceType { get; set; } = "Desktop";

    private Texts.Language _language = Texts.Tr.Default;

    /// <summary>
    /// The language of this host's texts (<see cref="Texts.Tr"/>); setting another one raises
    /// <see cref="LanguageChanged"/>, which the screens and windows showing texts rebuild on.
    /// </summary>
    public Texts.Language Language
    {
        get => _language;
        set
        {
            value ??= Texts.Language.English;
            if (value == _language) return;
            _language = value;
            LanguageChanged?.Invoke();
        }
    }

    /// <summary>Raised when <see cref="Language"/> changes.</summary>
    public event Action? LanguageChanged;

    /// <summary>Builds the objects of screen N; installed by the game's screen wiring.</summary>
    public Action<int>? SceneBuilder { get; set; }
    public Func<int, string>? SceneName { get; set; }

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Makes this host the one that objects made on this thread join, until the returned scope
    /// is disposed; the host that was current before is current again then. Code that builds a
    /// screen or drives frames from outside the frame loop enters the host it works on.
    /// </summary>
    public HostScope Enter()
    {
        var scope = new HostScope(Current);
        Current = this;
        return scope;
    }

    /// <summary>Restores the host that was current before <see cref="Enter"/>.</summary>
    internal static void Restore(Host? previous) => Current = previous;

    /// <summary>This host's registered service of type <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : class => Services.Get<T>();

    internal void OnComponentAdded(Component c)
    {
        c.Awake();
        _toStart.Add(c);
    }

    internal void OnComponentDestroyed(Component c)
    {
        // removed from the lists lazily at the end of the frame
        _destroyedSinceSweep = true;
    }

    // a component of this host was destroyed since the frame's list was last swept: most frames
    // destroy nothing, and the sweep would walk every updated component to find that out
    private bool _destroyedSinceSweep;

    public Routine StartRoutine(SceneObject? owner, IEnumerator body) => _routines.Start(owner, body);
    public void StopRoutines(SceneObject owner) => _routines.StopAll(owner);

    /// <summary>Destroys the object at the end of the current frame.</summary>
    public void DestroyLater(SceneObject o) => _destroyLater.Add(o);

    /// <summary>Advances the game by one frame of <paramref name="dt"/> seconds (before the time scale).</summary>
    public void Step(float dt)
    {
        // the frame runs in this host; whatever was entered before is entered again after it
        using var entered = Enter();
        UnscaledDeltaTime = dt;
        DeltaTime = dt * TimeScale;
        Time += DeltaTime;
        FrameCount++;
        GameClock.Keep();

        Input.Route(Ui);
        StartPending();
        MainLoop.Run(dt);
        Physics.Step(DeltaTime);

        int n = _components.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _components[i];
            if (c.Started && c.IsActiveAndEnabled) c.Update();
        }
        StartPending();
        _routines.Tick(DeltaTime, false);
        _routines.Tick(DeltaTime, true);
        Audio.Update(dt);

        // a destroy hook may ask for more objects to go: they are walked in this same pass
        for (int i = 0; i < _destroyLater.Count; i++) _destroyLater[i].Destroy();
        _destroyLater.Clear();
        if (_destroyedSinceSweep)
        {
            _destroyedSinceSweep = false;
            _components.RemoveAll(static c => c.IsDestroyed);
        }
        Input.EndFrame();
        if (_pendingLoad is { AllowSceneActivation: true, IsDone: false } load) Activate(load);
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> UpdateOverrides = new();

    // the type asked about last on this thread and its answer: a board's cells and bubbles start
    // in long runs of the same type
    [ThreadStatic] private static Type? _lastAsked;
    [ThreadStatic] private static bool _lastHasUpdate;

    /// <summary>Whether a component type overrides Update; the others are left out of the frame loop.</summary>
    private static bool HasUpdate(Component c)
    {
        var t = c.GetType();
        if (ReferenceEquals(t, _lastAsked)) return _lastHasUpdate;
        if (!UpdateOverrides.TryGetValue(t, out bool has))
        {
            // only the parameterless frame hook counts; a component may have helpers of the same name
            var hook = t.GetMethod(nameof(Component.Update), System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance, Type.EmptyTypes);
            has = hook != null && hook.DeclaringType != typeof(Component);
            UpdateOverrides[t] = has;
        }
        _lastAsked = t;
        _lastHasUpdate = has;
        return has;
    }

    // the tree version and the number of waiting components after the last pass: while neither
    // moved, every component still waiting sits on an inactive object and the pass would do nothing
    private int _pendingVersion = -1, _pendingCount = -1;

    private void StartPending()
    {
        if (_toStart.Count == 0) return;
        int version = SceneVersion.Value;
        if (version == _pendingVersion && _toStart.Count == _pendingCount) return;
        // components added while starting are started in the same pass, as their objects exist now
        for (int i = 0; i < _toStart.Count; i++)
        {
            var c = _toStart[i];
            if (c.IsDestroyed) continue;
            if (!c.SceneObject.ActiveInHierarchy) continue;
            c.Started = true;
            if (HasUpdate(c)) _components.Add(c);
            c.Start();
        }
        _toStart.RemoveAll(static c => c.Started || c.IsDestroyed);
        _pendingVersion = version;
        _pendingCount = _toStart.Count;
    }

    /// <summary>Starts loading screen N; it replaces the current one once activation is allowed.</summary>
    public SceneLoadOperation LoadSceneAsync(int index)
    {
        _pendingLoad = new SceneLoadOperation(index);
        return _pendingLoad;
    }

    /// <summary>Replaces the current screen at once (kept objects move over).</summary>
    public void LoadScene(int index)
    {
        using var entered = Enter();
        var op = new SceneLoadOperation(index) { AllowSceneActivation = true };
        Activate(op);
    }

    private void Activate(SceneLoadOperation op)
    {
        _pendingLoad = null;
        var old = Scene;
        var next = new Scene.Scene(op.SceneIndex, SceneName?.Invoke(op.SceneIndex) ?? "scene" + op.SceneIndex);
        var kept = new List<SceneObject>();
        foreach (var root in old.TakeRoots())
        {
            if (root.IsDestroyed) continue;
            if (root.Kept) kept.Add(root);
            else
            {
                _routines.StopAll(root);
                root.Destroy();
            }
        }
        Scene = next;
        foreach (var k in kept)
        {
            SetSceneRecursive(k, next);
            next.AddRootInternal(k);
        }
        _components.RemoveAll(static c => c.IsDestroyed);
        _toStart.RemoveAll(static c => c.IsDestroyed);
        op.IsDone = true;
        SceneBuilder?.Invoke(op.SceneIndex);
    }

    private static void SetSceneRecursive(SceneObject o, Scene.Scene s)
    {
        o.Scene = s;
        foreach (var c in o.Children) SetSceneRecursive(c, s);
    }

    public int LiveComponentCount => _components.Count;
}
