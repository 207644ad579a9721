using System.Numerics;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Framework.Windows;

/// <summary>
/// A strip across the top of every screen, under its header,, shown while the progress store cannot write: the
/// player keeps seeing the saved progress, and is told that what happens now will not be kept.
/// </summary>
public sealed class StoreProblemNotice : Component
{
    private SceneObject? _strip;
    private UiLabel? _text;
    private string? _shown;
    private bool _shownOnMap;
    /// <summary>The screen the notice appears on (the level map).</summary>
    public int OnScreen { get; set; }

    // just under the screens' headers, clear of the play buttons at the bottom
    private const float FromTop = 300;

    /// <summary>Makes the notice as a kept object above every window.</summary>
    public static StoreProblemNotice Create()
    {
        var root = new SceneObject("StoreProblemNotice") { Kept = true };
        root.AddComponent<Canvas>().SortOrder = 1000;
        var notice = root.AddComponent<StoreProblemNotice>();
        var strip = new SceneObject("strip", root) { LocalPosition = new Vector3(0, -Camera.ReferenceHeight / 2 + FromTop, 0) };
        var back = strip.AddComponent<UiImage>();
        back.Picture = new Picture("panel", "", new ColorF(0.55f, 0.12f, 0.12f, 0.92f));
        back.Size = new Vector2(Camera.ReferenceWidth - 40, 110);
        back.CornerRadius = 24;
        notice._text = WindowKit.Label(strip, "text", "", Vector2.Zero, new Vector2(Camera.ReferenceWidth - 90, 100), 32, ColorF.White);
        notice._strip = strip;
        strip.SetActive(false);
        return notice;
    }

    public UiLabel? Text => _text;
    public bool Showing => _strip is { ActiveSelf: true };

    public override void Update()
    {
        var host = Host;
        var problem = host?.Store.WriteProblem;
        bool onMap = host?.Scene.BuildIndex == OnScreen;
        if (ReferenceEquals(problem, _shown) && onMap == _shownOnMap) return;
        _shown = problem;
        _shownOnMap = onMap;
        if (_text != null) _text.Text = problem ?? "";
        _strip?.SetActive(problem != null && onMap);
    }
}
