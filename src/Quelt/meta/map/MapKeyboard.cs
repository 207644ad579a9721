using Quelt.Level.Windows;
using Quelt.Platform.Input;
using Quelt.Platform.Scene;

namespace Quelt.Meta.Map;

/// <summary>
/// The map from the keyboard: the arrows step between the levels that can be played (Right and
/// Up toward later levels, which lie higher on the map), the map follows, Enter plays the chosen
/// level. Nothing happens while a window is open: the keys are the window's then.
/// </summary>
public sealed class MapKeyboard : Component
{
    /// <summary>The level chosen from the keyboard, or null before the first arrow.</summary>
    public LevelButton? Focused { get; private set; }

    public override void Update()
    {
        var input = Host?.Input;
        var map = Get<MapController>();
        if (input == null || map == null || !IsLive(map, Host)) return;
        var front = Get<BubblesGuiController>();
        if (front != null && IsLive(front, Host) && front.TopmostWindow() != null) return;

        int step = input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.Up) ? 1
            : input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Down) ? -1 : 0;
        if (step != 0) Move(map, step);
        if (input.GetKeyUp(Key.Enter))
        {
            var target = Focused ?? map.ActiveButton;
            if (target?.Button != null && target.Interactable) target.Button.Click();
        }
    }

    private void Move(MapController map, int step)
    {
        var buttons = map.MapLevelButtons;
        if (buttons.Count == 0) return;
        var from = Focused ?? map.ActiveButton;
        int at = from != null ? buttons.IndexOf(from) : -1;
        int i = at;
        if (at < 0 || Focused == null)
        {
            // the first arrow picks the open level itself
            i = at >= 0 ? at : LastOpen(buttons);
        }
        else
        {
            for (int k = at + step; k >= 0 && k < buttons.Count; k += step)
                if (buttons[k].Interactable) { i = k; break; }
        }
        if (i < 0) return;
        SetFocus(buttons[i]);
        map.ScrollTo(buttons[i]);
    }

    private static int LastOpen(List<LevelButton> buttons)
    {
        for (int k = buttons.Count - 1; k >= 0; k--)
            if (buttons[k].Interactable) return k;
        return -1;
    }

    private void SetFocus(LevelButton b)
    {
        if (Focused?.Button != null) Focused.Button.IsFocused = false;
        Focused = b;
        if (b.Button != null) b.Button.IsFocused = true;
    }
}
