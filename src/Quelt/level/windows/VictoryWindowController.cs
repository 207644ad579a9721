using System.Globalization;
using System.Numerics;
using Quelt.Board.Data;
using Quelt.Framework;
using Quelt.Framework.Tweens;
using Quelt.Framework.Windows;
using Quelt.Level.Replay;
using Quelt.Meta.Map;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;
using Quelt.Progress;
using Quelt.Progress.Records;

namespace Quelt.Level.Windows;

/// <summary>
/// The window after a won level: score, mission and the stars, which fill one after another
/// in reading order (left, middle, then right), as the map and the header show them. Replay and Next start a level and need a life; the home button
/// goes back to the map.
/// </summary>
public class VictoryWindowController : PopUpsController
{
    public UiLabel? ScoreText;
    public UiLabel? MissionDescriptionText;
    /// <summary>"+N" beside a coin: what the win brought.</summary>
    public UiLabel? CoinsText;
    public SceneObject? CoinsLine;
    public StarPlace? StarLeftEmpty, StarMiddleEmpty, StarRightEmpty;
    /// <summary>What the win did to the level's records: a best beaten and by how much, or its place.</summary>
    public UiLabel? RecordText;
    public UiButton? HighScoresButton;
    public TweenSeq? Ts;
    /// <summary>
    /// The player whose events were subscribed to, or null if none. It is kept so that OnDestroy
    /// unsubscribes from that same object even if BubblesPlayer.Instance has changed since.
    /// </summary>
    private BubblesPlayer? _listening;

    public static readonly Template Prefab = new("VictoryWindow", () => Build<VictoryWindowController>("VictoryWindow", 1260).Root);

    /// <summary>Whether the window follows score and star changes while it is open.</summary>
    protected virtual bool FollowsProgress => true;

    public override void Start()
    {
        var p = Get<BubblesPlayer>();
        if (!FollowsProgress || p == null) return;
        p.ChangeScoreEvent += OnScoreChanged;
        p.ChangeStarsEvent += StarsSequence;
        _listening = p;
    }

    /// <summary>
    /// The player's events hold references to this window's handlers, so without unsubscribing they
    /// would go on calling a destroyed window. The sequence is broken before the pops are
    /// cancelled, so that no later step starts a new one.
    /// </summary>
    public override void OnDestroy()
    {
        if (_listening != null)
        {
            _listening.ChangeScoreEvent -= OnScoreChanged;
            _listening.ChangeStarsEvent -= StarsSequence;
            _listening = null;
        }
        Ts?.Break();
        StarLeftEmpty?.CancelPop();
        StarMiddleEmpty?.CancelPop();
        StarRightEmpty?.CancelPop();
    }

    private void OnScoreChanged(int score, int average)
    {
        if (ScoreText != null) ScoreText.Text = Tr.Number(score);
    }

    public override void RefreshWindow()
    {
        var p = Get<BubblesPlayer>();
        var description = p?.LevelSet?.LevelMission.Description ?? Get<ILevelActions>()?.MissionDescription ?? "";
        if (MissionDescriptionText != null)
        {
            MissionDescriptionText.Text = AuthoredText.Translate(description);
            MissionDescriptionText.SceneObject.SetActive(description.Length > 0);
        }
        OnScoreChanged(p?.LevelScore ?? 0, 0);
        int coins = p?.LastCoinsWon ?? 0;
        if (CoinsText != null) CoinsText.Text = Tr.Format("level.victory.coins", Tr.Number(coins));
        CoinsLine?.SetActive(coins > 0);
        StarsSequence(p?.StarCount ?? 0);
        var outcome = Host != null ? LevelRecords.Of(Host).LastOutcome : null;
        if (RecordText != null)
        {
            RecordText.Text = outcome != null ? RecordTexts.Outcome(outcome) : "";
            RecordText.SceneObject.SetActive(outcome != null);
        }
        // a replay plays on a copy of the progress it read, which holds no records
        HighScoresButton?.SceneObject.SetActive(Get<ReplayPlayback>() == null);
        base.RefreshWindow();
    }

    /// <summary>The level's high scores over this window, the play just won marked in them.</summary>
    public void HighScores_Click()
    {
        if (Host == null) return;
        var session = LevelSession.Of(Host);
        var outcome = LevelRecords.Of(Host).LastOutcome;
        var key = outcome?.Level ?? session.RecordsKeyOf(Get<BubblesPlayer>()?.PlayedLevel ?? session.CurrentLevel);
        Get<BubblesGuiController>()?.ShowHighScores(key, Collections.LevelTitles.Full(session.Collection, session.CurrentLevel), outcome?.Play);
    }

    /// <summary>The star places in the order they fill: left, middle, right.</summary>
    public IEnumerable<StarPlace?> StarsInOrder()
    {
        yield return StarLeftEmpty;
        yield return StarMiddleEmpty;
        yield return StarRightEmpty;
    }

    /// <summary>Empties the star places, then fills the first n of them in order: the first after 0.45 s, each next one 0.15 s later.</summary>
    public void StarsSequence(int n)
    {
        Ts?.Break();
        foreach (var star in StarsInOrder()) star?.Clear();
        var seq = new TweenSeq();
        Ts = seq;
        seq.Add(next => GameUtils.DelayCall(SceneObject, 0.45f, next));
        int k = 0;
        foreach (var star in StarsInOrder())
        {
            if (k++ >= n) break;
            var place = star;
            seq.Add(next => { place?.Fill(); GameUtils.DelayCall(SceneObject, 0.15f, next); });
        }
        seq.Start();
    }

    public void Replay_Click()
    {
        if (LevelStartRule.RefuseWithoutLife(Host)) return;
        CloseWindow();
        BubblesGuiController.LoadScreen(Host, 1);
    }

    public void Next_Click()
    {
        if (LevelStartRule.RefuseWithoutLife(Host)) return;
        // after the last level "next" plays the last one again rather than a level that does not exist
        int count = (LevelSession.Of(Host).Collection?.Set ?? Get<BubblesPlayer>()?.GameSet)?.LevelCount ?? int.MaxValue;
        LevelSession.Of(Host).CurrentLevel = Math.Min(LevelSession.Of(Host).CurrentLevel + 1, count - 1);
        CloseWindow();
        BubblesGuiController.LoadScreen(Host, 1);
    }

    public void Cancel_Click()
    {
        CloseWindow();
        BubblesGuiController.LoadScreen(Host, 0);
    }

    private static void FitLabel(UiButton b)
    {
        if (WindowLook.LabelOf(b) is not { } label) return;
        label.Size = b.Size;
        label.FontSize = 42;
    }

    public void TestRightStar() => Get<BubblesPlayer>()?.SetStarsCount(3);

    /// <summary>The victory layout on a panel of the given height; taller panels leave room above the buttons.</summary>
    protected static WindowParts<T> Build<T>(string name, float height) where T : VictoryWindowController, new()
    {
        var parts = WindowKit.NewWindow<T>(name, new Vector2(900, height));
        var w = parts.Window;
        w.OpenClip = "win";
        var panel = parts.Content;
        float top = parts.Top;
        WindowKit.Caption(panel, Tr.Get("level.victory.caption"));

        w.StarLeftEmpty = WindowLook.Star(panel, "starLeft", new Vector2(-235, top + 330), 190);
        w.StarRightEmpty = WindowLook.Star(panel, "starRight", new Vector2(235, top + 330), 190);
        w.StarMiddleEmpty = WindowLook.Star(panel, "starMiddle", new Vector2(0, top + 285), 250);

        WindowKit.Label(panel, "scoreTitle", Tr.Get("level.victory.score"), new Vector2(0, top + 500), new Vector2(600, 60), 44, WindowLook.SoftText);
        w.ScoreText = WindowKit.Label(panel, "score", "0", new Vector2(0, top + 590), new Vector2(700, 120), 100, WindowLook.Gold);

        var coins = new SceneObject("coinsWon", panel) { LocalPosition = new Vector3(0, top + 675, 0) };
        WindowKit.Icon(coins, "coin", "coin", new Vector2(-40, 0), 64);
        w.CoinsText = WindowKit.Label(coins, "coins", "+0", new Vector2(110, 0), new Vector2(200, 70), 56, WindowLook.Gold);
        w.CoinsText.Align = TextAlign.Left;
        w.CoinsLine = coins;

        // room for two lines between the coins and the mission: the longer languages say "a new best" at length
        w.RecordText = WindowKit.Label(panel, "record", "", new Vector2(0, top + 757), new Vector2(800, 84), 40, WindowLook.Gold);

        WindowLook.Plate(panel, "missionPlate", new Vector2(0, top + 880), new Vector2(780, 150));
        w.MissionDescriptionText = WindowKit.Text(panel, "missionDescription", "", new Vector2(0, top + 880), new Vector2(740, 130), 44);

        float y = parts.Bottom - 110;
        var watch = ReplayWatch.AddButton(panel, new Vector2(-200, y - 108), 64);
        watch.Size = new Vector2(380, 64);
        FitLabel(watch);
        var scores = WindowKit.Button(panel, "highScores", RecordTexts.HighScoresButton, new Vector2(200, y - 108), WindowLook.Blue, new Vector2(380, 64));
        FitLabel(scores);
        scores.OnClick += w.HighScores_Click;
        w.HighScoresButton = scores;
        WindowLook.IconButton(panel, "home", "home", new Vector2(-300, y), WindowKit.Red, shortcut: WindowKit.Escape).OnClick += w.Cancel_Click;
        WindowLook.IconButton(panel, "replay", "replay", new Vector2(-120, y), WindowLook.Blue).OnClick += w.Replay_Click;
        WindowLook.IconLabelButton(panel, "next", "play", Tr.Get("level.button.next"), new Vector2(190, y), WindowKit.Green, new Vector2(340, 120), WindowKit.Enter).OnClick += w.Next_Click;
        return parts;
    }
}
