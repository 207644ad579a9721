namespace Quelt.Platform.Input;

/// <summary>
/// A gamepad played from a script, one reading a frame: buttons held over ranges of frames and
/// the stick leaned over others. Tests drive it, and so does the desktop's --pad-at.
/// </summary>
public sealed class ScriptedPad : IPadSource
{
    private readonly List<(int From, int To, PadButtons Buttons, float Stick)> _spans = new();

    /// <summary>The frame the next <see cref="Read"/> answers for (0 first).</summary>
    public int Frame { get; private set; }

    /// <summary>Holds <paramref name="buttons"/> from frame <paramref name="from"/> to <paramref name="to"/>, both included.</summary>
    public ScriptedPad Hold(int from, int to, PadButtons buttons)
    {
        _spans.Add((from, to, buttons, 0f));
        return this;
    }

    /// <summary>Leans the stick to <paramref name="stick"/> from frame <paramref name="from"/> to <paramref name="to"/>, both included.</summary>
    public ScriptedPad Lean(int from, int to, float stick)
    {
        _spans.Add((from, to, PadButtons.None, stick));
        return this;
    }

    /// <summary>Presses <paramref name="buttons"/> for one frame, starting <paramref name="after"/> frames from now.</summary>
    public ScriptedPad Press(PadButtons buttons, int after = 0) => Hold(Frame + after, Frame + after, buttons);

    /// <summary>The last frame the script does anything on, or -1 for an empty one.</summary>
    public int LastFrame => _spans.Count == 0 ? -1 : _spans.Max(static s => s.To);

    public PadReading Read()
    {
        var held = PadButtons.None;
        float stick = 0;
        foreach (var (from, to, buttons, lean) in _spans)
        {
            if (Frame < from || Frame > to) continue;
            held |= buttons;
            if (lean != 0) stick = lean;
        }
        Frame++;
        return new PadReading(held, stick);
    }
}
