/*
 * Keeps the header in step with the player's score, stars and the level's goal. Start draws what
 * is already known, then Listen subscribes to the loaded BubblesPlayer and draws again; from there
 * its events drive the score strip and the stars. The goal display has no event here and changes
 * only through RefreshTargets. OnDestroy undoes the subscriptions and cancels the score and slider
 * tweens.
 */
using System.Numerics;
using Quelt.Board;
using Quelt.Framework.Sound;
using Quelt.Framework.Tweens;
using Quelt.Platform;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;
using Quelt.Progress;

namespace Quelt.Level;

/// <summary>The bar at the top of the game screen: score, score bar, stars and the goal's progress.</summary>
public sealed class HeaderGuiController : Component
{

    public SceneObject? Star1, Star2, Star3;
    public Template? StarPrefab;
    public UiSlider? ScoreSlider;
    public UiLabel? ScoreCount;
    /// <summary>The one goal display: it shows whichever goal the level has.</summary>
    public GuiObjectTargetHelper? Goal;
    public SceneObject? FullStar_1, FullStar_2, FullStar_3;
    /// <summary>
    /// The number the score label last showed, written on each tween update; the next count starts
    /// from it.
    /// </summary>
    private int oldCount;
    /// <summary>
    /// The player whose events are connected, kept so that OnDestroy unsubscribes from that same
    /// one; null until Listen runs.
    /// </summary>
    private BubblesPlayer? _listening;

    public override void Awake()
    {
        // the newest header wins and the old one goes with its object
        if (Get<HeaderGuiController>() is { } old && old != this) old.SceneObject.Destroy();
        SingleInstance.NewestWins(this);
    }

    public override void Start()
    {
        if (LevelSession.Of(Host).Mode == GameMode.Edit)
        {
            // Edit mode hides the header and returns before subscribing, so no score or star event
            // reaches it.
            SceneObject.SetActive(false);
            return;
        }
        Refresh();
        BubblesPlayer.WhenLoaded(this, Listen);
    }

    private void Listen(BubblesPlayer p)
    {
        p.ChangeScoreEvent += RefreshScoreStrip;
        p.ChangeStarsEvent += RefreshStars;
        _listening = p;
        // Drawn again after subscribing, because the Refresh in Start stops after the goal when
        // there is no player yet.
        Refresh();
    }

    public override void OnDestroy()
    {
        if (_listening != null)
        {
            _listening.ChangeScoreEvent -= RefreshScoreStrip;
            _listening.ChangeStarsEvent -= RefreshStars;
        }
        if (ScoreCount != null) SimpleTween.Cancel(ScoreCount.SceneObject, false);
        if (ScoreSlider != null) SimpleTween.Cancel(ScoreSlider.SceneObject, false);
        SingleInstance.Release(this);
    }

    public void Refresh()
    {
        RefreshTargets();
        var p = Get<BubblesPlayer>();
        if (p == null) return;
        SetStars(p.StarCount, null);
        RefreshScoreStrip(p.LevelScore, p.AverageScore);
    }

    public void RefreshTargets()
    {
        var goal = Get<GameBoard>()?.WinController?.Goal;
        if (goal == null || Goal == null) return;
        Goal.Show(goal);
    }

    public void RefreshScoreStrip(int score, int averageScore)
    {
        if (ScoreCount != null)
        {
            var label = ScoreCount;
            // Only one count may drive the label; a new score takes over from the number on
            // screen, so 100 to 250 interrupted at 180 goes on from 180.
            SimpleTween.Cancel(label.SceneObject, false);
            SimpleTween.Value(label.SceneObject, oldCount, score, 0.5f).SetOnUpdate((float v) =>
            {
                oldCount = (int)v;
                label.Text = Tr.Number(oldCount);
            });
        }
        if (ScoreSlider != null)
        {
            var bar = ScoreSlider;
            SimpleTween.Cancel(bar.SceneObject, false);
            // The cast keeps the fraction: 150 of 200 fills 0.75 of the bar. An average below 1
            // gives an empty bar instead of a division by zero, and a score past the average stops
            // at 1.
            float f = averageScore >= 1 ? (float)score / averageScore : 0;
            SimpleTween.Value(bar.SceneObject, bar.Value, Math.Min(f, 1f), 0.3f).SetEase(EaseAnim.EaseOutCubic)
                .SetOnUpdate((float v) => bar.Value = v);
        }
    }

    public void RefreshStars(int count) => SetStars(count, null);

    /// <summary>
    /// Brings the stars to starCount: surplus ones go at once, missing ones are added one after
    /// another, and stars already shown are left alone. Going from 1 to 3 queues only the second
    /// and third.
    /// </summary>
    public void SetStars(int starCount, Action? completeCallBack)
    {
        if (starCount < 1 && FullStar_1 != null) { FullStar_1.Destroy(); FullStar_1 = null; }
        if (starCount < 2 && FullStar_2 != null) { FullStar_2.Destroy(); FullStar_2 = null; }
        if (starCount < 3 && FullStar_3 != null) { FullStar_3.Destroy(); FullStar_3 = null; }
        var ts = new TweenSeq();
        if (starCount >= 1 && FullStar_1 == null) ts.Add(cb => FullStar_1 = MakeStar(Star1, cb));
        if (starCount >= 2 && FullStar_2 == null) ts.Add(cb => FullStar_2 = MakeStar(Star2, cb));
        if (starCount >= 3 && FullStar_3 == null) ts.Add(cb => FullStar_3 = MakeStar(Star3, cb));
        // Queued last, so the callback follows the final star's animation, or comes without one
        // when no star was missing.
        ts.Add(cb => { completeCallBack?.Invoke(); cb(); });
        ts.Start();
    }

    private SceneObject? MakeStar(SceneObject? anchor, Action cb)
    {
        // The callback must run here too, or the sequence would stop at this star; the field stays
        // null, so a later call tries again.
        if (StarPrefab == null || anchor == null) { cb(); return null; }
        var s = StarPrefab.Instantiate(anchor);
        s.LocalPosition = Vector3.Zero;
        SoundFront.Play(Host, "star");
        SimpleTween.Value(s, 0, 1, 0.5f).SetEase(EaseAnim.EaseOutBounce)
            .SetOnUpdate((float v) => { if (!s.IsDestroyed) s.LocalScale = new Vector3(v, v, v); })
            .AddCompleteCallBack(cb);
        return s;
    }

    public void SetControlActivity(bool activity)
    {
        UiControls.SetClickable(SceneObject, activity);
    }
}
