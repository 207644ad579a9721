using Quelt.Platform.Interface;
using Quelt.Platform.Scene;

namespace Quelt.Platform.Texts;

/// <summary>
/// Keeps a label showing the text of a key in the host's language: when the language changes
/// (in the settings), the label changes with it, without its screen being built again. For the
/// fixed texts of a screen that stays while the language is chosen (a level's header).
/// </summary>
public sealed class LiveText : Component
{
    public UiLabel? Label;
    public string Key = "";
    private Host? _listening;

    /// <summary>Shows the text of <paramref name="key"/> on <paramref name="label"/> from now on.</summary>
    public static LiveText On(UiLabel label, string key)
    {
        var live = label.SceneObject.AddComponent<LiveText>();
        live.Label = label;
        live.Key = key;
        live.Show();
        return live;
    }

    public override void Start()
    {
        _listening = Host;
        if (_listening != null) _listening.LanguageChanged += Show;
        // the language may have changed between the label's making and now
        Show();
    }

    private void Show()
    {
        if (Label != null && Key.Length > 0) Label.Text = Host is { } host ? Tr.Get(Key, host.Language) : Tr.Get(Key);
    }

    public override void OnDestroy()
    {
        if (_listening != null) _listening.LanguageChanged -= Show;
        _listening = null;
    }
}
