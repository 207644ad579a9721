/*
 * Builds the window and fills it with one row per uncollected achievement. The static Build makes
 * the frame, the scroll view and an empty list; RefreshWindow then calls CreateAchievTab, which
 * discards the old rows and creates new ones from the AchievementsController. Each row is bound to
 * its achievement and updates itself from then on, so a collected row stays until the next
 * rebuild. Update handles the arrow keys and the scroll hint.
 */
using System.Globalization;
using System.Numerics;
using Quelt.Board.Data;
using Quelt.Framework.Windows;
using Quelt.Platform.Input;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;

namespace Quelt.Meta.Achievements;

/// <summary>The achievements window: a scrolling list of the achievements whose reward is not yet collected.</summary>
public sealed class AchievementsPopUp : PopUpsController
{
    /// <summary>
    /// Five rows take 5 * 200 = 1000 and fit in the 1080 list; a sixth makes 1200 and needs
    /// scrolling.
    /// </summary>
    public const int ScrollHintAbove = 5;
    public const float LineHeight = 200;
    public const float ListHeight = 1080;

    public SceneObject? LinesParent;
    public UiScrollView? Scroll;
    public SceneObject? ScrollFlag;
    public List<AchievementsLine> AchievementsLines = new();

    public static readonly Template Prefab = new("AchievementsWindow", Build);

    public override void RefreshWindow() => CreateAchievTab();

    public void CreateAchievTab()
    {
        if (LinesParent == null) return;
        // The children are copied first, so destroying them cannot disturb the list being walked.
        foreach (var child in LinesParent.Children.ToList()) child.Destroy();
        AchievementsLines.Clear();
        var c = Get<AchievementsController>();
        if (c != null)
            foreach (var a in c.Achievements)
                if (!a.RewardReceived) AchievementsLines.Add(CreateGuiLine(a, LinesParent, AchievementsLines.Count));
        // Never shorter than the view: 3 rows need 600 but get 1080, while 7 rows get 1400.
        float content = Math.Max(ListHeight, AchievementsLines.Count * LineHeight);
        if (Scroll != null)
        {
            Scroll.ContentHeight = content;
            // Row positions are measured from the centre of this element, so its height has to
            // equal the content height. The UiElement must exist; Build adds it.
            LinesParent.GetComponent<UiElement>()!.Size = new Vector2(860, content);
            // 1 is the top of the list and 0 its end, so a rebuild returns to the first row.
            Scroll.VerticalNormalizedPosition = 1;
        }
        // Y grows downward from the centre, so rows start at the top edge. With a content height
        // of 1080, row 0 sits at -540 + 100 = -440 and row 1 at -240.
        for (int i = 0; i < AchievementsLines.Count; i++)
            AchievementsLines[i].SceneObject.LocalPosition = new Vector3(0, -content / 2 + LineHeight * (i + 0.5f), 0);
        ScrollFlag?.SetActive(AchievementsLines.Count > ScrollHintAbove);
        // Comes after the rows are made, and asks for active controls only while the window is
        // visible and not closing.
        SetControlActivity(IsVisible && !IsClosing);
    }

    public override void Update()
    {
        if (!IsVisible || Scroll == null) return;
        var input = Host?.Input;
        if (input == null) return;
        // Each key release moves the list by one row height.
        if (input.GetKeyUp(Key.Down)) Scroll.ScrollBy(-LineHeight);
        if (input.GetKeyUp(Key.Up)) Scroll.ScrollBy(LineHeight);
        // at the end of the list there is no more to scroll to
        ScrollFlag?.SetActive(AchievementsLines.Count > ScrollHintAbove && Scroll.VerticalNormalizedPosition > 0.001f);
    }

    private static AchievementsLine CreateGuiLine(Achievement a, SceneObject parent, int index)
    {
        var o = new SceneObject("line" + index.ToString(CultureInfo.InvariantCulture), parent);
        var line = o.AddComponent<AchievementsLine>();
        var plate = o.AddComponent<UiImage>();
        plate.Size = new Vector2(840, LineHeight - 20);
        plate.CornerRadius = 30;
        plate.Color = new ColorF(0.1f, 0.18f, 0.42f, 0.85f);
        var icon = new SceneObject("icon", o) { LocalPosition = new Vector3(-350, 0, 0) }.AddComponent<UiImage>();
        // An achievement authored without an icon gets the trophy.
        icon.Picture = a.Icon ?? new Picture("icon", "trophy");
        icon.Size = new Vector2(110, 110);
        // room for two lines: a translation may be longer than the authored English
        var title = WindowKit.Label(o, "text", AuthoredText.Translate(a.Text), new Vector2(-45, -40), new Vector2(490, 80), 34, WindowKit.TextColor);
        title.Align = TextAlign.Left;
        line.ProgressBar = WindowKit.Slider(o, "progress", new Vector2(-110, 30), new Vector2(360, 34));
        line.CountText = WindowKit.Label(o, "count", "", new Vector2(130, 30), new Vector2(150, 50), 34, WindowKit.CaptionColor);
        var group = new SceneObject("reward", o) { LocalPosition = new Vector3(320, 0, 0) };
        WindowKit.Icon(group, "coin", "coin", new Vector2(-40, 0), 70);
        line.RewardCountText = WindowKit.Label(group, "amount", "", new Vector2(40, 0), new Vector2(110, 60), 42, WindowKit.CaptionColor);
        line.RewardGroup = group;
        line.GetButton = WindowKit.Button(o, "collect", Tr.Get("meta.achievements.collect"), new Vector2(310, 0), WindowKit.Green, new Vector2(200, 110), WindowKit.Enter);
        if (line.GetButton.SceneObject.FindChild("label")?.GetComponent<UiLabel>() is { } collect) collect.FontSize = 44;
        // Bind comes last because it fills the count, bar and reward parts straight away, and
        // those assigned later would stay blank until the next change.
        line.Bind(a);
        return line;
    }

    private static SceneObject Build()
    {
        var parts = WindowKit.NewWindow<AchievementsPopUp>("AchievementsWindow", new Vector2(960, 1440));
        var w = parts.Window;
        var panel = parts.Content;
        WindowKit.Caption(panel, Tr.Get("meta.achievements.caption"));
        WindowKit.CloseButton(panel).OnClick += () => w.CloseWindow();
        var viewObj = new SceneObject("list", panel) { LocalPosition = new Vector3(0, 40, 0) };
        var view = viewObj.AddComponent<UiScrollView>();
        view.Size = new Vector2(880, ListHeight);
        view.Color = ColorF.Clear;
        var content = new SceneObject("lines", viewObj);
        content.AddComponent<UiElement>().Size = new Vector2(860, ListHeight);
        view.Content = content;
        view.ContentHeight = ListHeight;
        w.Scroll = view;
        w.LinesParent = content;
        var hint = new SceneObject("scrollHint", panel) { LocalPosition = new Vector3(0, parts.Bottom - 70, 0) };
        WindowKit.Label(hint, "text", Tr.Get("meta.achievements.scroll"), new Vector2(0, 0), new Vector2(600, 60), 40, WindowKit.CaptionColor);
        w.ScrollFlag = hint;
        // Hidden until CreateAchievTab knows how many rows there are.
        hint.SetActive(false);
        return parts.Root;
    }
}
