using System.Numerics;
using Quelt.Platform.Input;
using Quelt.Platform.Services;

namespace Quelt.Platform;

/// <summary>
/// A host without a window: frames advance on a fixed time step and the pointer is driven by
/// calls. Tests, benchmarks and the autoplay run use it.
/// </summary>
public sealed class HeadlessHost : Host
{
    public HeadlessHost(IKeyValueStore? store = null, IClock? clock = null, int seed = 1, ILog? log = null, IAudio? audio = null)
        : base(store, clock, new SeededRandom(seed), log ?? new MemoryLog(), audio) { }

    public float FixedDelta { get; set; } = 1f / 30f;

    /// <summary>A gamepad read at the start of every frame <see cref="Step(int)"/> and <see cref="Until"/> run, as a window reads the real one.</summary>
    public IPadSource? Pad { get; set; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Frame();
    }

    private void Frame()
    {
        if (Pad != null) Input.FeedPad(Pad.Read());
        Step(FixedDelta);
    }

    /// <summary>What the last wait that ran out of frames waited for; null while every wait got there.</summary>
    public string? GaveUpOn { get; private set; }

    /// <summary>
    /// Steps frames until the condition holds; false when it did not within the limit, and then
    /// <see cref="GaveUpOn"/> is <paramref name="what"/>, the thing waited for ("the shot to end").
    /// </summary>
    public bool Until(string what, Func<bool> condition, int maxFrames = 600)
    {
        if (StepUntil(condition, maxFrames)) return true;
        GaveUpOn = what;
        return false;
    }

    /// <summary>As above, with the description made only when the wait gives up (to show the state it gave up in).</summary>
    public bool Until(Func<string> what, Func<bool> condition, int maxFrames = 600)
    {
        if (StepUntil(condition, maxFrames)) return true;
        GaveUpOn = what();
        return false;
    }

    private bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    public Vector2 ToScreen(Vector3 world) => Camera.WorldToScreen(world);

    public void PressAt(Vector2 screen) => Input.PointerDown(screen);
    public void DragTo(Vector2 screen) => Input.PointerMove(screen);
    public void ReleaseAt(Vector2 screen) => Input.PointerUp(screen);
    public void PressWorld(Vector3 world) => PressAt(ToScreen(world));
    public void DragWorld(Vector3 world) => DragTo(ToScreen(world));
    public void ReleaseWorld(Vector3 world) => ReleaseAt(ToScreen(world));

    /// <summary>Clicks a screen point: press, one frame, release, one frame.</summary>
    public void Tap(Vector2 screen)
    {
        PressAt(screen);
        Step();
        ReleaseAt(screen);
        Step();
    }

    public void PressKey(Key k)
    {
        Input.KeyDown(k);
        Step();
        Input.KeyUp(k);
        Step();
    }
}
