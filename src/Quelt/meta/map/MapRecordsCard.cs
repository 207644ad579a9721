using System.Numerics;
using Quelt.Framework.Windows;
using Quelt.Level.Windows;
using Quelt.Platform.Input;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Quelt.Progress.Records;

namespace Quelt.Meta.Map;

/// <summary>
/// The card over the map that tells the player's best on the level under the mouse, or the one
/// chosen with the keyboard or the pad; its button (or H, or the pad's Y) opens that level's high scores. The card
/// stays while the mouse is on it, so its button can be reached.
/// </summary>
public sealed class MapRecordsCard : Component
{
    /// <summary>What shows of the card; the card itself stays active to follow the hover.</summary>
    public SceneObject? Body;
    public UiImage? Back;
    public UiLabel? LevelText;
    public UiLabel? BestText;
    public UiButton? HighScoresButton;

    private MapKeyboard? _keyboard;

    /// <summary>Where the card sits: across the top of the map's view, or across its bottom for a level in the top half.</summary>
    public Vector2 TopPlace, BottomPlace;

    /// <summary>The level the card shows, or null while it is hidden.</summary>
    public LevelButton? Shown { get; private set; }

    public override void Start()
    {
        if (HighScoresButton != null) HighScoresButton.OnClick += OpenHighScores;
        Show(null);
    }

    public override void Update()
    {
        var map = Get<MapController>();
        if (map == null || Host == null) return;
        var front = Get<BubblesGuiController>();
        bool windowOpen = front != null && IsLive(front, Host) && front.TopmostWindow() != null;
        if (windowOpen) return;
        LevelButton? hovered = null;
        var buttons = map.MapLevelButtons;
        for (int i = 0; i < buttons.Count; i++)
            if (buttons[i].Button is { IsHovered: true } && buttons[i].Interactable) { hovered = buttons[i]; break; }
        var hover = Host.Input.Hover;
        bool onCard = Shown != null && Back != null && hover is { } at && Back.Contains(at);
        if (_keyboard == null || !Exists(_keyboard)) _keyboard = Host.Scene.FindFirst<MapKeyboard>();
        var focused = _keyboard?.Focused;
        var next = hovered ?? (onCard ? Shown : focused is { Interactable: true } ? focused : null);
        if (next != Shown) Show(next);
        // H, or the pad's upper face button, which the map leaves free
        if (Shown != null && (Host.Input.GetKeyUp(Key.H) || Host.Input.GetPadUp(PadButtons.North))) OpenHighScores();
    }

    private int IndexOf(LevelButton b) => Get<MapController>()?.MapLevelButtons.IndexOf(b) ?? -1;

    /// <summary>Shows the records of a level's button, or hides the card.</summary>
    public void Show(LevelButton? button)
    {
        Shown = button;
        Body?.SetActive(button != null);
        int index = button != null ? IndexOf(button) : -1;
        if (button == null || index < 0 || Host == null) return;
        // the card never hides the level it tells about
        if (Body != null) Body.LocalPosition = new Vector3(button.SceneObject.Position.Y < 0 ? BottomPlace : TopPlace, 0);
        var best = LevelRecords.Of(Host).Best(LevelKey.Shipped(index));
        if (LevelText != null) LevelText.Text = RecordTexts.Level(index + 1);
        if (BestText != null) BestText.Text = best != null ? RecordTexts.CardBest(best) : RecordTexts.NotWon;
    }

    public void OpenHighScores()
    {
        int index = Shown != null ? IndexOf(Shown) : -1;
        if (index < 0) return;
        Get<BubblesGuiController>()?.ShowHighScores(LevelKey.Shipped(index), RecordTexts.Level(index + 1));
    }

    /// <summary>The card, hidden until a level is hovered or chosen, at the top or the bottom of the map's view.</summary>
    public static MapRecordsCard Build(SceneObject canvas, Vector2 top, Vector2 bottom)
    {
        var holder = new SceneObject("RecordsCard", canvas);
        var card = holder.AddComponent<MapRecordsCard>();
        card.TopPlace = top;
        card.BottomPlace = bottom;
        var o = new SceneObject("body", holder);
        card.Body = o;
        var back = o.AddComponent<UiImage>();
        back.Size = new Vector2(1020, 150);
        back.CornerRadius = 36;
        back.Color = new ColorF(0.10f, 0.12f, 0.28f, 0.88f);
        back.RaycastTarget = true;
        card.Back = back;
        card.LevelText = WindowKit.Label(o, "level", "", new Vector2(-250, -34), new Vector2(460, 60), 46, WindowKit.CaptionColor);
        card.LevelText.Align = TextAlign.Left;
        card.BestText = WindowKit.Label(o, "best", "", new Vector2(-130, 36), new Vector2(700, 66), 38, WindowKit.TextColor);
        card.BestText.Align = TextAlign.Left;
        var scores = WindowKit.Button(o, "highScores", RecordTexts.HighScoresButton, new Vector2(360, 0), new ColorF(0.24f, 0.55f, 0.92f), new Vector2(260, 100));
        if (WindowLook.LabelOf(scores) is { } label) label.FontSize = 38;
        card.HighScoresButton = scores;
        return card;
    }
}
