using Quelt.Platform.Input;

namespace Quelt.Platform.Interface;

public sealed class UiToggle : UiElement, IPointerHandler
{
    public UiToggle() => RaycastTarget = true;
    public bool IsOn { get; set; }
    public bool Clickable { get; set; } = true;
    /// <summary>Chosen from the keyboard: Enter flips it. Drawn with a ring.</summary>
    public bool IsFocused { get; set; }
    public event Action<bool>? Changed;
    /// <summary>Size of the drawn switch in local pixels; zero draws it over the whole rectangle.</summary>
    public System.Numerics.Vector2 SwitchSize { get; set; }
    /// <summary>Where the switch's centre sits, in local pixels from the toggle's centre.</summary>
    public System.Numerics.Vector2 SwitchOffset { get; set; }

    /// <summary>Left, top, right, bottom edges of the drawn switch in screen pixels.</summary>
    public (float Left, float Top, float Right, float Bottom) SwitchEdges
    {
        get
        {
            if (SwitchSize == default) return Edges;
            var scale = SceneObject.WorldScale;
            var k = new System.Numerics.Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            var c = ScreenCenter + SwitchOffset * k;
            var half = SwitchSize * k / 2;
            return (c.X - half.X, c.Y - half.Y, c.X + half.X, c.Y + half.Y);
        }
    }

    /// <summary>Flips the toggle as a click would (nothing when it cannot be clicked).</summary>
    public bool Flip()
    {
        if (!Clickable || !IsActiveAndEnabled) return false;
        IsOn = !IsOn;
        Changed?.Invoke(IsOn);
        return true;
    }
    public void OnPointerDown(PointerEvent e) { }
    public void OnDrag(PointerEvent e) { }
    public void OnPointerUp(PointerEvent e)
    {
        if (!Clickable || !Contains(e.Position)) return;
        IsOn = !IsOn;
        Changed?.Invoke(IsOn);
    }
}
