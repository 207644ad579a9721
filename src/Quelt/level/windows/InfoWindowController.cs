using System.Numerics;
using Quelt.Framework.Windows;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;

namespace Quelt.Level.Windows;

/// <summary>A window that only tells something: a caption, a picture, a text and an OK button (the welcome window).</summary>
public sealed class InfoWindowController : PopUpsController
{
    public UiLabel? CaptionText;
    public UiLabel? MessageText;

    public string Caption => CaptionText?.Text ?? "";
    public string Message => MessageText?.Text ?? "";

    public void Ok_Click() => CloseWindow();

    public const string HowToPlay =
        "Drag to aim, let go to shoot.\n" +
        "Join 3 or more bubbles of one\ncolour to burst them.\n" +
        "Bubbles cut loose fall\nand score too.\n" +
        "Reach the goal before your\nmoves or time run out!";

    /// <summary>The same, for a player whose last input came from a gamepad.</summary>
    public const string PadHowToPlay =
        "Aim with the stick, A shoots.\n" +
        "Join 3 or more bubbles of one\ncolour to burst them.\n" +
        "Bubbles cut loose fall\nand score too.\n" +
        "Reach the goal before your\nmoves or time run out!";

    public static readonly Template WelcomePrefab = new("WelcomeWindow", () =>
        Build("WelcomeWindow", "Welcome!", HowToPlay, "bubbles", "Let's play!", new Vector2(900, 1060), PadHowToPlay));

    private static SceneObject Build(string name, string caption, string text, string icon, string ok, Vector2 size, string? padText = null)
    {
        var parts = WindowKit.NewWindow<InfoWindowController>(name, size);
        var w = parts.Window;
        var panel = parts.Content;
        w.CaptionText = WindowKit.Caption(panel, caption);
        WindowKit.CloseButton(panel).OnClick += w.Ok_Click;
        float iconY = parts.Top + 290;
        WindowKit.Icon(panel, "picture", icon, new Vector2(0, iconY), 190);
        float textTop = iconY + 130, textBottom = parts.Bottom - 200;
        WindowLook.Plate(panel, "plate", new Vector2(0, (textTop + textBottom) / 2), new Vector2(size.X - 100, textBottom - textTop));
        w.MessageText = WindowKit.Text(panel, "message", text, new Vector2(0, (textTop + textBottom) / 2), new Vector2(size.X - 150, textBottom - textTop - 30), 46);
        if (padText != null) DevicePrompt.On(w.MessageText, text, padText);
        WindowKit.Button(panel, "ok", ok, new Vector2(0, parts.Bottom - 110), WindowKit.Green, new Vector2(360, 120), WindowKit.Enter).OnClick += w.Ok_Click;
        return parts.Root;
    }
}
