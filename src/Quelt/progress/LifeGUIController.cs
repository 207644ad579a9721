/*
 * Drives the header's life widgets from two sources: profile events push the life count and the
 * infinite-life state, while Update polls the countdown timers every frame. Nothing is drawn until
 * BubblesPlayer.WhenLoaded hands the profile to Begin, which subscribes, sets _ready and refreshes
 * once. RefreshTimerText prefers a working InfiniteLifeTimer, otherwise reads LifeIncTimer, and
 * uses the stored rest fields as its change check.
 */
using System.Collections;
using System.Globalization;
using Quelt.Platform;

namespace Quelt;

/// <summary>
/// The lives in the screen header: the count, the regeneration countdown (mm:ss) or, during
/// infinite life, its sign and countdown (hh:mm). Every widget is optional.
/// </summary>
public sealed class LifeGUIController : Component
{
    public static LifeGUIController? Instance => Host.Current?.Services.Get<LifeGUIController>();

    public SceneObject? lifesGroup;
    public UiLabel? lifesText;
    public SceneObject? infiniteIcon;
    public UiLabel? timerText;

    /// <summary>The rest last shown; the text is rebuilt only when it changes.</summary>
    public float restHours, restMinutes, restSeconds;
    public bool unLimited;

    private BubblesPlayer? _player;
    private bool _ready;

    public override void Awake()
    {
        SingleInstance.FirstWinsRemoveComponent(this);
    }

    public override void Start() => BubblesPlayer.WhenLoaded(this, Begin);

    private void Begin(BubblesPlayer p)
    {
        _player = p;
        var levels = _player.gcSet ?? GameConstructSet.Instance;
        // Unlimited play returns before the subscriptions and leaves _ready false, so Update does
        // nothing for the hidden group. A missing level set counts as limited.
        unLimited = levels != null && levels.unLimited;
        if (unLimited)
        {
            lifesGroup?.SetActive(false);
            return;
        }

        _player.ChangeLifeEvent += RefreshLife;
        _player.StartInfiniteLifeEvent += RefreshInfiniteLife;
        _player.EndInfiniteLifeEvent += RefreshInfiniteLife;
        // With the rest fields still at 0 this writes "Full". An idle LifeIncTimer with zero rest
        // matches them, so RefreshTimerText sees no change and the word stays until a countdown
        // brings another rest.
        if (timerText != null)
            timerText.Text = restMinutes < 1 && restSeconds < 1 ? "Full" : TwoDigits(restMinutes) + ":" + TwoDigits(restSeconds);
        _ready = true;
        Refresh();
    }

    public override void Update()
    {
        if (_ready) RefreshTimerText();
    }

    public override void OnDestroy()
    {
        SingleInstance.Release(this);
        // Null here means Begin has not run, so there is nothing to unsubscribe. After an
        // unlimited start the removals below match no handler, which C# permits.
        if (_player == null) return;
        _player.ChangeLifeEvent -= RefreshLife;
        _player.StartInfiniteLifeEvent -= RefreshInfiniteLife;
        _player.EndInfiniteLifeEvent -= RefreshInfiniteLife;
        _player = null;
    }

    public void Refresh()
    {
        if (unLimited || _player == null) return;
        RefreshLife(_player.Life);
        RefreshTimerText();
    }

    public void RefreshLife(int life)
    {
        if (lifesText != null) lifesText.Text = life.ToString(CultureInfo.InvariantCulture);
    }

    public void RefreshInfiniteLife()
    {
        if (_player == null) return;
        bool inf = _player.HasInfiniteLife();
        infiniteIcon?.SetActive(inf);
        if (lifesText != null) lifesText.Enabled = !inf;
    }

    public void RefreshTimerText()
    {
        if (unLimited) return;
        var inf = InfiniteLifeTimer.Instance;
        // A working infinite-life countdown owns the text: the return at the end of this block
        // keeps the regeneration rest from overwriting it, even on frames where nothing changed.
        if (inf != null && Exists(inf) && inf.IsWork)
        {
            // whole days go into the hours so that a period over a day does not read as minutes
            float h = inf.RestDays * 24 + inf.RestHours;
            if (h != restHours || inf.RestMinutes != restMinutes || inf.RestSeconds != restSeconds)
            {
                restHours = h;
                restMinutes = inf.RestMinutes;
                restSeconds = inf.RestSeconds;
                // With 1 day, 2 hours and 5 minutes left, restHours is 26 and the text is "26:05".
                if (timerText != null) timerText.Text = TwoDigits(restHours) + ":" + TwoDigits(restMinutes);
                if (lifesText != null) lifesText.Enabled = false;
                infiniteIcon?.SetActive(true);
            }
            return;
        }

        var inc = LifeIncTimer.Instance;
        if (inc == null || !Exists(inc)) return;
        float hours = inc.RestDays * 24 + inc.RestHours;
        if (hours != restHours || inc.RestMinutes != restMinutes || inc.RestSeconds != restSeconds)
        {
            restHours = hours;
            restMinutes = inc.RestMinutes;
            restSeconds = inc.RestSeconds;
            // an hour or more shows its hours: "59:46" must never stand for two days and an hour
            var mmss = TwoDigits(restMinutes) + ":" + TwoDigits(restSeconds);
            // A rest of 1 hour, 5 minutes and 9 seconds reads "01:05:09"; 20 minutes reads
            // "20:00".
            if (timerText != null) timerText.Text = restHours >= 1 ? TwoDigits(restHours) + ":" + mmss : mmss;
            if (lifesText != null) lifesText.Enabled = true;
            infiniteIcon?.SetActive(false);
        }
    }

    /// <summary>
    /// The cast drops the fraction, so 59.9 reads "59"; a value of 100 or more keeps all its
    /// digits.
    /// </summary>
    private static string TwoDigits(float v) => ((int)v).ToString("00", CultureInfo.InvariantCulture);
}
