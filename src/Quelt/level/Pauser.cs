using System.Numerics;
using Quelt.Framework.Windows;
using Quelt.Platform.Input;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;

namespace Quelt.Level;

/// <summary>
/// Pauses the game with the P key: the time scale drops to 0 until P is pressed again. While
/// paused a veil with "Paused" covers the screen, so a still game never looks like a hung one.
/// </summary>
public sealed class Pauser : Component
{
    public static string PausedText => Tr.Get("level.paused.caption");
    public static string HintText => Tr.Get("level.paused.hint");
    public static string PadHintText => Tr.Get("level.paused.hint_pad");

    public bool Paused;
    /// <summary>Shown while paused; it catches the pointer so nothing behind it is touched.</summary>
    public SceneObject? Indicator;

    public override void Update()
    {
        var host = Host!;
        if (host.Input.GetKeyUp(Key.P)) Paused = !Paused;
        // a full-window advert holds the game still as well
        host.TimeScale = Paused || ScreenCover.IsCovered(host) ? 0 : 1;
        if (Indicator != null && !Indicator.IsDestroyed && Indicator.ActiveSelf != Paused) Indicator.SetActive(Paused);
    }

    public override void OnDestroy()
    {
        if (Host != null) Host.TimeScale = 1;
    }

    /// <summary>The veil of a paused game under the canvas, hidden until the pause.</summary>
    public static SceneObject BuildIndicator(SceneObject canvas)
    {
        var root = new SceneObject("PausedVeil", canvas);
        var dim = root.AddComponent<UiImage>();
        dim.Picture = new Picture("dim");
        dim.Size = new Vector2(Camera.ReferenceWidth * 3, Camera.ReferenceHeight * 3);
        dim.RaycastTarget = true;
        WindowKit.Label(root, "paused", PausedText, new Vector2(0, -40), new Vector2(900, 160), 120, WindowKit.CaptionColor);
        DevicePrompt.On(WindowKit.Label(root, "hint", HintText, new Vector2(0, 90), new Vector2(900, 80), 54, WindowKit.TextColor), HintText, PadHintText);
        root.SetActive(false);
        return root;
    }
}
