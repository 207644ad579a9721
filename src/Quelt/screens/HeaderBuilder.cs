/*
 * Builds the canvas objects that show a level's state during play and returns the ones that must
 * be wired up afterwards. Build makes the header strip and gathers its pieces in a Parts record,
 * while BuildComboPanel and BuildBonusPanel make two separate panels on the same canvas.
 * GameScreen calls the three in that order and connects the results to the board. No method here
 * updates a score or count: texts start as placeholders, and the goal, clock, combo text and bonus
 * panel start inactive. Positions are measured from the parent's middle, with y growing downwards.
 */
using Quelt.Platform.Texts;
using System.Numerics;
using Quelt.Framework.Windows;
using Quelt.Level;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Quelt.Progress;

namespace Quelt.Screens;

/// <summary>Builds the interface of the level header: score, bar, stars, goal, moves or clock.</summary>
public static class HeaderBuilder
{
    /// <summary>
    /// GameScreen gives Moves and Time to the board, adds the click handler to Pause and finds the
    /// goal icon through Header.
    /// </summary>
    public sealed record Parts(HeaderGuiController Header, UiLabel Moves, UiLabel Time, SceneObject Root, UiButton Pause, LifeGuiController Lives);

    private static readonly ColorF Ink = new(1, 1, 1, 1);

    public static Parts Build(SceneObject canvas)
    {
        float h = ScreenLayout.HeaderHeight;
        // The canvas's top edge lies at -ReferenceHeight / 2, so adding half the strip's height
        // makes the two upper edges meet.
        var root = new SceneObject("Header", canvas) { LocalPosition = new Vector3(0, -Camera.ReferenceHeight / 2 + h / 2, 0) };
        var bgImg = root.AddComponent<UiImage>();
        bgImg.Size = new Vector2(Camera.ReferenceWidth, h);
        bgImg.Color = new ColorF(0.10f, 0.12f, 0.28f, 0.88f);
        bgImg.RaycastTarget = true;
        var header = root.AddComponent<HeaderGuiController>();

        // score: number above a bar with three star anchors
        var scoreLabel = Label(root, "ScoreCount", new Vector3(-300, -55, 0), new Vector2(360, 60), 50, "0");
        var bar = new SceneObject("ScoreSlider", root) { LocalPosition = new Vector3(-300, 35, 0) };
        var slider = bar.AddComponent<UiSlider>();
        slider.Size = new Vector2(400, 34);
        slider.FillColor = new ColorF(1f, 0.78f, 0.15f);
        header.ScoreCount = scoreLabel;
        header.ScoreSlider = slider;
        // The bar is 400 wide around its middle, so a fraction f sits at -200 + f * 400: 0.45
        // gives -20 and 0.75 gives 100. The third anchor is at 186, so its 56-wide picture reaches
        // 14 past the bar's end. A new slider width needs these numbers changed too.
        header.Star1 = StarAnchor(bar, -200 + 0.45f * 400, "star1");
        header.Star2 = StarAnchor(bar, -200 + 0.75f * 400, "star2");
        header.Star3 = StarAnchor(bar, 200 - 14, "star3");
        // The filled star is 64 wide against the anchor's 56, so centred on an anchor it covers
        // the empty one.
        header.StarPrefab = new Template("HeaderStar", () =>
        {
            var s = new SceneObject("HeaderStar");
            var img = s.AddComponent<UiImage>();
            img.Picture = new Picture("icon", "star");
            img.Size = new Vector2(64, 64);
            return s;
        });

        // goal: one display whose icon and count come from the level's goal
        header.Goal = GoalDisplay(root);

        // moves or seconds left
        var movesBox = new SceneObject("MovesBox", root) { LocalPosition = new Vector3(400, 0, 0) };
        var box = movesBox.AddComponent<UiImage>();
        box.Size = new Vector2(190, 150);
        box.CornerRadius = 28;
        box.Color = new ColorF(0.2f, 0.25f, 0.55f, 1);
        var moves = Label(movesBox, "MovesCounter", new Vector3(0, 18, 0), new Vector2(190, 80), 70, "0");
        var time = Label(movesBox, "TimeCounter", new Vector3(0, 18, 0), new Vector2(190, 80), 70, "0");
        // each counter carries its caption, so the one the level does not use hides with it
        LiveText.On(Label(moves.SceneObject, "Caption", new Vector3(0, -64, 0), new Vector2(190, 40), 30, ""), "screens.header.moves");
        LiveText.On(Label(time.SceneObject, "Caption", new Vector3(0, -64, 0), new Vector2(190, 40), 30, ""), "screens.header.seconds");
        // Both counters sit at the same spot in the box, so they must not be active together;
        // moves is the one that starts visible.
        time.SceneObject.SetActive(false);

        // h / 2 is the strip's lower edge seen from its middle, so the second position lies 44
        // below the header.
        var lives = LivesDisplay.Build(root, new Vector3(40, -58, 0), new Vector3(0, h / 2 + 44, 0));
        var pauseObj = new SceneObject("PauseButton", root) { LocalPosition = new Vector3(235, -58, 0) };
        var pause = pauseObj.AddComponent<UiButton>();
        pause.Size = new Vector2(84, 84);
        pause.Color = new ColorF(0.3f, 0.45f, 0.85f);
        var pi = new SceneObject("Icon", pauseObj).AddComponent<UiImage>();
        pi.Picture = new Picture("icon", "pause");
        pi.Size = new Vector2(54, 54);
        return new Parts(header, moves, time, root, pause, lives);
    }

    public static ComboPanelController BuildComboPanel(SceneObject canvas)
    {
        var o = new SceneObject("ComboPanel", canvas) { LocalPosition = new Vector3(0, 420, 0) };
        var combo = o.AddComponent<ComboPanelController>();
        var label = Label(o, "ComboText", Vector3.Zero, new Vector2(600, 110), 84, "");
        label.Color = new ColorF(1f, 0.85f, 0.2f);
        // Only the text is hidden; the panel object with its controller stays active, unlike the
        // bonus panel, which is switched off whole.
        label.SceneObject.SetActive(false);
        combo.ComboText = label;
        // Entries 0 and 1 are both white, so a tint first appears at index 2.
        combo.Color = new List<ColorF> { new(1, 1, 1), new(1, 1, 1), new(1f, 0.9f, 0.3f), new(1f, 0.7f, 0.2f), new(1f, 0.5f, 0.3f), new(1f, 0.35f, 0.6f), new(0.8f, 0.4f, 1f) };
        return combo;
    }

    /// <summary>The win bonus's count, in the middle of the field (which the victory clean-up has emptied).</summary>
    public static LeftoverBonusPanel BuildBonusPanel(SceneObject canvas)
    {
        var o = new SceneObject("BonusPanel", canvas) { LocalPosition = new Vector3(0, 60, 0) };
        var back = o.AddComponent<UiImage>();
        back.Size = new Vector2(640, 250);
        back.CornerRadius = 40;
        back.Color = new ColorF(0.10f, 0.12f, 0.28f, 0.82f);
        var panel = o.AddComponent<LeftoverBonusPanel>();
        panel.CaptionText = Label(o, "Caption", new Vector3(0, -55, 0), new Vector2(600, 80), 60, "");
        panel.AmountText = Label(o, "Amount", new Vector3(0, 50, 0), new Vector2(600, 110), 96, "");
        panel.AmountText.Color = new ColorF(1f, 0.85f, 0.2f);
        o.SetActive(false);
        return panel;
    }

    private static GuiObjectTargetHelper GoalDisplay(SceneObject root)
    {
        var o = new SceneObject("Goal", root) { LocalPosition = new Vector3(90, 45, 0) };
        var helper = o.AddComponent<GuiObjectTargetHelper>();
        var icon = new SceneObject("GoalIcon", o) { LocalPosition = new Vector3(-70, 0, 0) }.AddComponent<UiImage>();
        icon.Size = new Vector2(80, 80);
        helper.Icon = icon;
        helper.CountText = Label(o, "Count", new Vector3(40, 0, 0), new Vector2(200, 70), 54, "0/0");
        // GameScreen reads the icon's position once, while this display may still be hidden, to
        // place the freed fish's target; moving the icon later would leave that target behind.
        o.SetActive(false);
        return helper;
    }

    private static SceneObject StarAnchor(SceneObject bar, float x, string name)
    {
        var o = new SceneObject(name, bar) { LocalPosition = new Vector3(x, 0, 0) };
        var img = o.AddComponent<UiImage>();
        img.Picture = new Picture("icon", "star-empty");
        img.Size = new Vector2(56, 56);
        return o;
    }

    /// <summary>
    /// The z of pos is dropped, and the text starts in Ink; callers wanting another colour set it
    /// on the returned label.
    /// </summary>
    public static UiLabel Label(SceneObject parent, string name, Vector3 pos, Vector2 size, float fontSize, string text) =>
        WindowKit.Label(parent, name, text, new Vector2(pos.X, pos.Y), size, fontSize, Ink);
}
