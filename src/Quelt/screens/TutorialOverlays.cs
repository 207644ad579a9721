using Quelt.Platform.Texts;
using System.Numerics;
using Quelt.Meta.Map;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Screens;

/// <summary>The tutorial hints shown over the first levels: which level shows which, and how each looks.</summary>
public static class TutorialOverlays
{
    // each hint's icon and the keys of its text as the mouse and keyboard player reads it, and as the gamepad player does
    private static readonly Dictionary<string, (string Icon, string Text, string PadText)> Hints = new()
    {
        ["tutorial/aim"] = ("play", "screens.tutorial.aim", "screens.tutorial.aim_pad"),
        ["tutorial/bounce"] = ("arrow-left", "screens.tutorial.bounce", "screens.tutorial.bounce"),
        ["tutorial/swap"] = ("replay", "screens.tutorial.swap", "screens.tutorial.swap_pad"),
    };

    public static void Attach(SceneObject canvas)
    {
        var loader = new SceneObject("Tutorial", canvas).AddComponent<LevelTutorialLoader>();
        loader.TutorialPaths = new List<LevelTutorialLoader.LevelPathPair>
        {
            new(0, "tutorial/aim"),
            new(1, "tutorial/bounce"),
            new(2, "tutorial/swap"),
        };
        loader.Delay = 4.5f;
        loader.Duration = 6f;
        loader.LoadOverlay = Build;
    }

    /// <summary>Builds the overlay for a path; nothing for a path without a hint.</summary>
    public static SceneObject? Build(string path)
    {
        if (!Hints.TryGetValue(path, out var hint)) return null;
        var o = new SceneObject("Hint") { LocalPosition = new Vector3(0, 300, 0) };
        var panel = o.AddComponent<UiImage>();
        panel.Size = new Vector2(880, 230);
        panel.CornerRadius = 40;
        panel.Color = new ColorF(0.08f, 0.1f, 0.25f, 0.82f);
        var icon = new SceneObject("Icon", o) { LocalPosition = new Vector3(-360, 0, 0) }.AddComponent<UiImage>();
        icon.Picture = new Picture("icon", hint.Icon);
        icon.Size = new Vector2(110, 110);
        string keyboard = Tr.Get(hint.Text), pad = Tr.Get(hint.PadText);
        var text = HeaderBuilder.Label(o, "Text", new Vector3(60, 0, 0), new Vector2(700, 200), 44, keyboard);
        text.Color = new ColorF(1f, 0.95f, 0.8f);
        DevicePrompt.On(text, keyboard, pad);
        return o;
    }
}
