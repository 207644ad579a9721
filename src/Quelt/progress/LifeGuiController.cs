using System.Globalization;
using Quelt.Board.Definitions;
using Quelt.Platform;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;

namespace Quelt.Progress;

/// <summary>
/// The lives in the screen header: the count, the regeneration countdown (mm:ss) or, during
/// infinite life, its sign and countdown (hh:mm). Every widget is optional.
/// </summary>
public sealed class LifeGuiController : Component
{

    public SceneObject? LivesGroup;
    public UiLabel? LivesText;
    public SceneObject? InfiniteIcon;
    public UiLabel? TimerText;
    /// <summary>Where the header says that the clock is behind, when the timer's own place is too small; optional.</summary>
    public SceneObject? BehindNote;

    /// <summary>The rest last shown; the text is rebuilt only when it changes.</summary>
    public float RestHours, RestMinutes, RestSeconds;
    public bool UnLimited;

    private BubblesPlayer? _player;
    private bool _ready;
    // the host whose language the texts follow (a level's header stays while the language is chosen)
    private Host? _speaking;
    private bool _showsFull;
    // the text last shown said that the clock is behind
    private bool _shownBehind;

    public override void Awake()
    {
        SingleInstance.FirstWinsRemoveComponent(this);
    }

    public override void Start() => BubblesPlayer.WhenLoaded(this, Begin);

    private void Begin(BubblesPlayer p)
    {
        _player = p;
        var levels = _player.GameSet ?? Get<GameConstructSet>();
        UnLimited = levels != null && levels.UnLimited;
        if (UnLimited)
        {
            LivesGroup?.SetActive(false);
            return;
        }

        _player.ChangeLifeEvent += RefreshLife;
        _player.StartInfiniteLifeEvent += RefreshInfiniteLife;
        _player.EndInfiniteLifeEvent += RefreshInfiniteLife;
        _speaking = Host;
        if (_speaking != null) _speaking.LanguageChanged += Relabel;
        if (TimerText != null)
        {
            _showsFull = RestMinutes < 1 && RestSeconds < 1;
            TimerText.Text = _showsFull ? FullText(Host) : TwoDigits(RestMinutes) + ":" + TwoDigits(RestSeconds);
        }
        _ready = true;
        Refresh();
    }

    private static string FullText(Host? host) => host == null ? Tr.Get("progress.lives.full") : Tr.Get("progress.lives.full", host.Language);

    /// <summary>The texts again in the language just chosen: "full" at once, a countdown (and its note) on the next frame.</summary>
    private void Relabel()
    {
        if (TimerText == null) return;
        if (_showsFull) TimerText.Text = FullText(_speaking);
        else RestHours = -1;
    }

    public override void Update()
    {
        if (_ready) RefreshTimerText();
    }

    public override void OnDestroy()
    {
        SingleInstance.Release(this);
        if (_speaking != null) _speaking.LanguageChanged -= Relabel;
        _speaking = null;
        if (_player == null) return;
        _player.ChangeLifeEvent -= RefreshLife;
        _player.StartInfiniteLifeEvent -= RefreshInfiniteLife;
        _player.EndInfiniteLifeEvent -= RefreshInfiniteLife;
        _player = null;
    }

    public void Refresh()
    {
        if (UnLimited || _player == null) return;
        RefreshLife(_player.Life);
        RefreshTimerText();
    }

    public void RefreshLife(int life)
    {
        if (LivesText != null) LivesText.Text = life.ToString(CultureInfo.InvariantCulture);
    }

    public void RefreshInfiniteLife()
    {
        if (_player == null) return;
        // The state is read back from the profile, so one handler serves both the start and the
        // end event; the sign and the count are never both switched on here.
        bool inf = _player.HasInfiniteLife();
        InfiniteIcon?.SetActive(inf);
        if (LivesText != null) LivesText.Enabled = !inf;
    }

    public void RefreshTimerText()
    {
        if (UnLimited) return;
        var inf = Get<InfiniteLifeTimer>();
        bool behind = Countdown.ClockBehind(Host);
        if (inf != null && Exists(inf) && inf.IsWork)
        {
            // whole days go into the hours so that a period over a day does not read as minutes
            float h = inf.RestDays * 24 + inf.RestHours;
            if (h != RestHours || inf.RestMinutes != RestMinutes || inf.RestSeconds != RestSeconds || behind != _shownBehind)
            {
                RestHours = h;
                RestMinutes = inf.RestMinutes;
                RestSeconds = inf.RestSeconds;
                _shownBehind = behind;
                ShowRest(TwoDigits(RestHours) + ":" + TwoDigits(RestMinutes), behind);
                if (LivesText != null) LivesText.Enabled = false;
                InfiniteIcon?.SetActive(true);
            }
            return;
        }

        var inc = Get<LifeIncTimer>();
        if (inc == null || !Exists(inc)) return;
        float hours = inc.RestDays * 24 + inc.RestHours;
        // a stopped countdown shows its zeros, not that the clock is behind
        behind &= inc.IsWork;
        if (hours != RestHours || inc.RestMinutes != RestMinutes || inc.RestSeconds != RestSeconds || behind != _shownBehind)
        {
            RestHours = hours;
            RestMinutes = inc.RestMinutes;
            RestSeconds = inc.RestSeconds;
            _shownBehind = behind;
            // an hour or more shows its hours: "59:46" must never stand for two days and an hour
            var mmss = TwoDigits(RestMinutes) + ":" + TwoDigits(RestSeconds);
            ShowRest(RestHours >= 1 ? TwoDigits(RestHours) + ":" + mmss : mmss, behind);
            if (LivesText != null) LivesText.Enabled = true;
            InfiniteIcon?.SetActive(false);
        }
    }

    /// <summary>The countdown, or, while the clock is behind, that it is: in the note when there is one (the timer then shows no figures).</summary>
    private void ShowRest(string countdown, bool behind)
    {
        BehindNote?.SetActive(behind);
        if (TimerText == null) return;
        _showsFull = false;
        TimerText.Text = BehindNote != null ? Countdown.ShowFigures(countdown, behind) : Countdown.Show(countdown, behind);
    }

    private static string TwoDigits(float v) => ((int)v).ToString("00", CultureInfo.InvariantCulture);
}
