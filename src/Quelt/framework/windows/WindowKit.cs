using Quelt.Platform.Texts;
using System.Numerics;
using Quelt.Framework.Tweens;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Framework.Windows;

/// <summary>
/// Builders for window templates: a window root with its controller and fader, a full-screen
/// backdrop that catches the pointer (nothing behind an open window can be touched), a panel,
/// and the standard caption, text, buttons, icons, toggles and bars. Positions are local
/// reference pixels from the parent's centre, y downward.
/// </summary>
public static class WindowKit
{
    public static readonly ColorF PanelColor = new(0.18f, 0.32f, 0.62f);
    public static readonly ColorF CaptionColor = new(1f, 0.85f, 0.3f);
    public static readonly ColorF TextColor = ColorF.White;
    /// <summary>Yes, OK, play: the primary answer.</summary>
    public static readonly ColorF Green = new(0.3f, 0.74f, 0.26f);
    public static readonly ColorF Red = new(0.86f, 0.26f, 0.22f);
    public static readonly ColorF Grey = new(0.55f, 0.58f, 0.64f);
    public static readonly Vector2 ButtonSize = new(280, 120);
    public const float CloseButtonSize = 104;
    /// <summary>Large enough to cover the screen at any window shape the desktop host letterboxes to.</summary>
    public static readonly Vector2 BackdropSize = new(Camera.ReferenceWidth * 4, Camera.ReferenceHeight * 2);

    public const string Escape = "Escape";
    public const string Enter = "Enter";

    /// <summary>The standard message window: caption, text, and the yes, no and close answers.</summary>
    public static readonly Template MessageWindowPrefab = new("MessageWindow", BuildMessageWindow);

    /// <summary>A window that scales in from the centre with a slight overshoot while its backdrop fades in.</summary>
    public static WindowOptions ScaleOptions() => new()
    {
        InAnim = WinAnimType.Scale,
        OutAnim = WinAnimType.Scale,
        InScaleAnim = new ScaleAnim { ScaleType = ScaleType.CenterXY, Time = 0.2f },
        OutScaleAnim = new ScaleAnim { ScaleType = ScaleType.CenterXY, Time = 0.2f },
        InEase = EaseAnim.EaseOutBack,
        OutEase = EaseAnim.EaseInQuad,
        InstantiatePosition = Position.AsIs,
        BackgroundFade = true,
    };

    /// <summary>A window that fades in and out as a whole.</summary>
    public static WindowOptions FadeOptions() => new()
    {
        InAnim = WinAnimType.AlphaFade,
        OutAnim = WinAnimType.AlphaFade,
        InstantiatePosition = Position.AsIs,
    };

    /// <summary>A window root with controller <typeparamref name="T"/>, a backdrop (unless <paramref name="dim"/> is false), a panel and a fader with <see cref="ScaleOptions"/>.</summary>
    public static WindowParts<T> NewWindow<T>(string name, Vector2 panelSize, ColorF? panelColor = null, bool dim = true)
        where T : PopUpsController, new()
    {
        var root = new SceneObject(name);
        var window = root.AddComponent<T>();
        var backdrop = dim ? Dim(root) : null;
        var panel = Panel(root, panelSize, panelColor ?? PanelColor);
        var fader = root.AddComponent<WindowFader>();
        fader.BackGround = backdrop;
        fader.GuiPanel = panel;
        fader.WinOptions = ScaleOptions();
        return new WindowParts<T>(root, window, backdrop, panel, fader);
    }

    /// <summary>The full-screen dark backdrop; it catches the pointer so the board and everything behind stay untouched.</summary>
    public static UiImage Dim(SceneObject window)
    {
        var o = new SceneObject("dim", window);
        var img = o.AddComponent<UiImage>();
        img.Picture = new Picture("dim");
        img.Size = BackdropSize;
        img.RaycastTarget = true;
        return img;
    }

    public static UiImage Panel(SceneObject window, Vector2 size, ColorF color)
    {
        var o = new SceneObject("panel", window);
        var img = o.AddComponent<UiImage>();
        img.Picture = new Picture("panel", "", color);
        img.Size = size;
        img.CornerRadius = 40;
        img.RaycastTarget = true;
        return img;
    }

    /// <summary>The caption near the panel's top edge.</summary>
    public static UiLabel Caption(SceneObject panel, string text)
    {
        var size = panel.GetComponent<UiElement>()?.Size ?? new Vector2(900, 700);
        return Label(panel, "caption", text, new Vector2(0, -size.Y / 2 + 90), new Vector2(size.X - 120, 110), 68, CaptionColor);
    }

    public static UiLabel Text(SceneObject parent, string name, string text, Vector2 position, Vector2 size, float fontSize = 48) =>
        Label(parent, name, text, position, size, fontSize, TextColor);

    public static UiLabel Label(SceneObject parent, string name, string text, Vector2 position, Vector2 size, float fontSize, ColorF color)
    {
        var o = new SceneObject(name, parent) { LocalPosition = new Vector3(position, 0) };
        var l = o.AddComponent<UiLabel>();
        l.Text = text;
        l.Size = size;
        l.FontSize = fontSize;
        l.Color = color;
        return l;
    }

    /// <summary>A glossy button tinted <paramref name="color"/> with a centred label; <paramref name="shortcut"/> is "Escape" or "Enter".</summary>
    public static UiButton Button(SceneObject parent, string name, string label, Vector2 position, ColorF color, Vector2? size = null, string? shortcut = null)
    {
        var o = new SceneObject(name, parent) { LocalPosition = new Vector3(position, 0) };
        var b = o.AddComponent<UiButton>();
        b.Size = size ?? ButtonSize;
        b.Color = color;
        b.Shortcut = shortcut;
        Label(o, "label", label, Vector2.Zero, b.Size, 52, TextColor);
        return b;
    }

    /// <summary>The round red "x" at the panel's top-right corner; Escape presses it.</summary>
    public static UiButton CloseButton(SceneObject panel)
    {
        var size = panel.GetComponent<UiElement>()?.Size ?? new Vector2(900, 700);
        var o = new SceneObject("close", panel) { LocalPosition = new Vector3(size.X / 2 - 36, -size.Y / 2 + 36, 0) };
        var b = o.AddComponent<UiButton>();
        b.Size = new Vector2(CloseButtonSize, CloseButtonSize);
        // the button itself is only the hit area; the round face is drawn by its children
        b.Color = ColorF.Clear;
        b.Shortcut = Escape;
        var face = new SceneObject("face", o).AddComponent<UiImage>();
        face.Size = b.Size;
        face.CornerRadius = CloseButtonSize / 2;
        face.Color = Red;
        Icon(o, "icon", "close", Vector2.Zero, CloseButtonSize * 0.6f);
        return b;
    }

    public static UiImage Icon(SceneObject parent, string name, string variant, Vector2 position, float size)
    {
        var o = new SceneObject(name, parent) { LocalPosition = new Vector3(position, 0) };
        var img = o.AddComponent<UiImage>();
        img.Picture = new Picture("icon", variant);
        img.Size = new Vector2(size, size);
        return img;
    }

    /// <summary>A bar showing a value 0 … 1.</summary>
    public static UiSlider Slider(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent) { LocalPosition = new Vector3(position, 0) };
        var s = o.AddComponent<UiSlider>();
        s.Size = size;
        return s;
    }

    /// <summary>
    /// An on/off row: a tinted plate with an icon at its left, the label, the state ("On"/"Off")
    /// and the switch at its right. The whole row flips it; nothing in it overlaps.
    /// </summary>
    public static UiToggle Toggle(SceneObject parent, string name, string label, string iconVariant, Vector2 position, Vector2 size, out UiImage icon, out UiLabel stateLabel)
    {
        // the plate comes first so that the switch and the texts are drawn over it
        var plate = new SceneObject(name + "Plate", parent) { LocalPosition = new Vector3(position, 0) }.AddComponent<UiImage>();
        plate.Size = size;
        plate.CornerRadius = size.Y / 2;
        plate.Color = new ColorF(1, 1, 1, 0.12f);
        var o = new SceneObject(name, parent) { LocalPosition = new Vector3(position, 0) };
        var t = o.AddComponent<UiToggle>();
        t.Size = size;
        float left = -size.X / 2, right = size.X / 2, pad = 24;
        float switchH = size.Y * 0.62f, switchW = switchH * 1.8f;
        t.SwitchSize = new Vector2(switchW, switchH);
        t.SwitchOffset = new Vector2(right - pad - switchW / 2, 0);
        float iconSize = size.Y * 0.66f;
        icon = Icon(o, "icon", iconVariant, new Vector2(left + pad + iconSize / 2, 0), iconSize);
        // room for a state longer than "On" / "Off" (the languages say "Aus", "Oui", "Désactivé")
        const float stateW = 150;
        float stateRight = right - pad - switchW - 16;
        float labelLeft = left + pad + iconSize + 20, labelRight = stateRight - stateW - 10;
        Label(o, "label", label, new Vector2((labelLeft + labelRight) / 2, 0), new Vector2(labelRight - labelLeft, size.Y), 52, TextColor).Align = TextAlign.Left;
        stateLabel = Label(o, "state", "", new Vector2(stateRight - stateW / 2, 0), new Vector2(stateW, size.Y), 48, CaptionColor);
        return t;
    }

    /// <summary>
    /// A choice row shaped like <see cref="Toggle"/>: a plate with an icon, the label at the left and
    /// the value chosen (<paramref name="valueLabel"/>) at the right with an arrow after it; the whole row
    /// is a button that steps to the next value.
    /// </summary>
    public static UiButton Choice(SceneObject parent, string name, string label, string iconVariant, Vector2 position, Vector2 size, out UiLabel valueLabel)
    {
        // the plate as the switches have it; the button over it is only the hit area
        var plate = new SceneObject(name + "Plate", parent) { LocalPosition = new Vector3(position, 0) }.AddComponent<UiImage>();
        plate.Size = size;
        plate.CornerRadius = size.Y / 2;
        plate.Color = new ColorF(1, 1, 1, 0.12f);
        var o = new SceneObject(name, parent) { LocalPosition = new Vector3(position, 0) };
        var b = o.AddComponent<UiButton>();
        b.Size = size;
        b.Color = ColorF.Clear;
        float left = -size.X / 2, right = size.X / 2, pad = 24;
        float iconSize = size.Y * 0.66f;
        Icon(o, "icon", iconVariant, new Vector2(left + pad + iconSize / 2, 0), iconSize);
        const float valueW = 240, arrow = 44;
        float valueRight = right - pad - arrow - 8;
        float labelLeft = left + pad + iconSize + 20, labelRight = valueRight - valueW - 10;
        Label(o, "label", label, new Vector2((labelLeft + labelRight) / 2, 0), new Vector2(labelRight - labelLeft, size.Y), 52, TextColor).Align = TextAlign.Left;
        valueLabel = Label(o, "value", "", new Vector2(valueRight - valueW / 2, 0), new Vector2(valueW, size.Y), 48, CaptionColor);
        Icon(o, "next", "arrow-right", new Vector2(right - pad - arrow / 2, 0), arrow);
        return b;
    }

    private static SceneObject BuildMessageWindow()
    {
        var parts = NewWindow<WarningMessageController>("MessageWindow", new Vector2(900, 720));
        var w = parts.Window;
        var panel = parts.Content;
        w.CaptionLabel = Caption(panel, "");
        w.MessageLabel = Text(panel, "message", "", new Vector2(0, -20), new Vector2(800, 340), 50);
        float y = parts.Bottom - 110;
        w.YesButton = Button(panel, "yes", Tr.Get("framework.message.yes"), new Vector2(-310, y), Green, shortcut: Enter);
        w.YesButton.OnClick += w.Yes_Click;
        w.NoButton = Button(panel, "no", Tr.Get("framework.message.no"), new Vector2(0, y), Red);
        w.NoButton.OnClick += w.No_Click;
        w.CancelButton = Button(panel, "cancel", Tr.Get("framework.message.close"), new Vector2(310, y), Grey, shortcut: Escape);
        w.CancelButton.OnClick += w.Cancel_Click;
        return parts.Root;
    }
}
