using Quelt.Platform.Input;
using Quelt.Platform.Scene;

namespace Quelt.Platform.Interface;

/// <summary>
/// Keeps a label's text naming the buttons of the device the player used last: the keyboard's
/// (and the mouse's) words, or the gamepad's once the pad was used, and back again.
/// </summary>
public sealed class DevicePrompt : Component
{
    public UiLabel? Label;
    public string KeyboardText = "", PadText = "";
    private InputDevice? _shown;

    /// <summary>Puts a prompt on <paramref name="label"/> with its two wordings.</summary>
    public static DevicePrompt On(UiLabel label, string keyboardText, string padText)
    {
        var p = label.SceneObject.AddComponent<DevicePrompt>();
        p.Label = label;
        p.KeyboardText = keyboardText;
        p.PadText = padText;
        label.Text = keyboardText;
        return p;
    }

    /// <summary>The text for <paramref name="device"/>.</summary>
    public string TextFor(InputDevice device) => device == InputDevice.Pad ? PadText : KeyboardText;

    public override void Update()
    {
        var device = Host?.Input.LastDevice ?? InputDevice.KeyboardMouse;
        if (Label == null || device == _shown) return;
        _shown = device;
        Label.Text = TextFor(device);
    }
}
