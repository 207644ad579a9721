/*
 * Builds a small window that can only be read and closed, with the welcome window as its ready
 * template. The template calls Build, which places the parts relative to the window's top and
 * bottom edges, keeps the caption and message labels in the controller and leads both the close
 * button and OK to the same closing method.
 */
using System.Numerics;
using Quelt.Framework.Windows;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;

namespace Quelt.Level.Windows;

/// <summary>A window that only tells something: a caption, a picture, a text and an OK button (the welcome window).</summary>
public sealed class InfoWindowController : PopUpsController
{
    public UiLabel? CaptionText;
    public UiLabel? MessageText;

    public string Caption => CaptionText?.Text ?? "";
    public string Message => MessageText?.Text ?? "";

    public void Ok_Click() => CloseWindow();

    public static string HowToPlay => Tr.Get("level.welcome.how_to_play");

    /// <summary>The same, for a player whose last input came from a gamepad.</summary>
    public static string PadHowToPlay => Tr.Get("level.welcome.how_to_play_pad");

    /// <summary>
    /// The texts are looked up inside the lambda, so when the builder runs and not when the class
    /// is first used.
    /// </summary>
    public static readonly Template WelcomePrefab = new("WelcomeWindow", () =>
        Build("WelcomeWindow", Tr.Get("level.welcome.caption"), HowToPlay, "bubbles", Tr.Get("level.welcome.ok"), new Vector2(900, 1060), PadHowToPlay));

    private static SceneObject Build(string name, string caption, string text, string icon, string ok, Vector2 size, string? padText = null)
    {
        var parts = WindowKit.NewWindow<InfoWindowController>(name, size);
        var w = parts.Window;
        var panel = parts.Content;
        w.CaptionText = WindowKit.Caption(panel, caption);
        WindowKit.CloseButton(panel).OnClick += w.Ok_Click;
        float iconY = parts.Top + 290;
        WindowKit.Icon(panel, "picture", icon, new Vector2(0, iconY), 190);
        // The text gets the height left between icon and button: the distance between the edges
        // less 620 (290 + 130 above, 200 below). A window lower than that would give the plate a
        // negative height.
        float textTop = iconY + 130, textBottom = parts.Bottom - 200;
        WindowLook.Plate(panel, "plate", new Vector2(0, (textTop + textBottom) / 2), new Vector2(size.X - 100, textBottom - textTop));
        w.MessageText = WindowKit.Text(panel, "message", text, new Vector2(0, (textTop + textBottom) / 2), new Vector2(size.X - 150, textBottom - textTop - 30), 46);
        // Only a caller that gives a gamepad wording hands the label over to DevicePrompt;
        // otherwise the text stays as built.
        if (padText != null) DevicePrompt.On(w.MessageText, text, padText);
        WindowKit.Button(panel, "ok", ok, new Vector2(0, parts.Bottom - 110), WindowKit.Green, new Vector2(360, 120), WindowKit.Enter).OnClick += w.Ok_Click;
        return parts.Root;
    }
}
