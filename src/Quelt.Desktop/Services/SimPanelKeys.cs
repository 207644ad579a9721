using Quelt.Platform.Input;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;

namespace Quelt.Desktop.Services;

/// <summary>
/// The keyboard of a full-window stand-in panel, which covers the game (the game hears no keys
/// meanwhile): Tab and the arrows choose a button, Enter presses the chosen one or the panel's
/// main button, Escape presses its way out. A key it acts on is used up, so nothing under the
/// panel acts on the same press once the panel has gone.
/// </summary>
public sealed class SimPanelKeys : Component
{
    /// <summary>The buttons Tab and the arrows step through, in reading order.</summary>
    public readonly List<UiButton> Order = new();
    public UiButton? EnterButton;
    public UiButton? EscapeButton;
    /// <summary>While false the panel ignores the keyboard (an advert before its countdown has run out).</summary>
    public Func<bool>? KeysAllowed;

    private UiButton? _focus;

    public UiButton? Focused => _focus;

    public override void Update()
    {
        var input = Host?.Input;
        if (input == null || (KeysAllowed != null && !KeysAllowed())) return;
        if (Pressed(input, Key.Tab) || Pressed(input, Key.Right) || Pressed(input, Key.Down)) Step(+1);
        else if (Pressed(input, Key.Left) || Pressed(input, Key.Up)) Step(-1);
        if (input.GetKeyUpUnderCover(Key.Enter))
        {
            input.Consume(Key.Enter);
            var target = _focus is { CanClick: true } ? _focus : EnterButton;
            target?.Click();
        }
        else if (input.GetKeyUpUnderCover(Key.Escape))
        {
            input.Consume(Key.Escape);
            EscapeButton?.Click();
        }
    }

    private static bool Pressed(InputState input, Key k)
    {
        if (!input.GetKeyDownUnderCover(k)) return false;
        input.Consume(k);
        return true;
    }

    private void Step(int step)
    {
        var live = Order.Where(b => b.CanClick).ToList();
        if (live.Count == 0) return;
        int at = _focus != null ? live.IndexOf(_focus) : -1;
        int next = at < 0 ? (step > 0 ? 0 : live.Count - 1) : (at + step + live.Count) % live.Count;
        if (_focus != null) _focus.IsFocused = false;
        _focus = live[next];
        _focus.IsFocused = true;
    }
}
