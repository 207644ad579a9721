using System.Numerics;
using Quelt.Board;
using Quelt.Board.Definitions;
using Quelt.Board.Grid;
using Quelt.Board.Objects;
using Quelt.Level.Editor;
using Quelt.Level.Windows;
using Quelt.Platform;
using Quelt.Platform.Input;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Progress;

namespace Quelt.Level.Replay;

/// <summary>
/// Records one play of a level: it is made with the game screen, gives the level its own seed,
/// hears every input of the frame loop, and keeps the last frame on which the result, the score
/// or the board changed. When the screen is left the play goes to the replay archive (if the
/// host has one; a play watched from a replay is never recorded again).
/// </summary>
public sealed class ReplayRecorder : Component, IInputListener
{
    private ReplayFile _file = new();
    private int _startFrame;
    private GameResult _lastResult = GameResult.None;
    private int _lastScore = int.MinValue, _lastBoard = -1;
    private bool _saved;


    /// <summary>The seed the level's draws started from.</summary>
    public int Seed => _file.Seed;

    /// <summary>Frames of this play so far (the first stepped frame is 1).</summary>
    public int Frame => (Host?.FrameCount ?? _startFrame) - _startFrame;

    /// <summary>Where the play was saved, once it was.</summary>
    public string? SavedPath { get; private set; }

    /// <summary>
    /// Starts recording level <paramref name="level"/> on the screen being built: picks the seed
    /// (the replay's own when one is playing back) and restarts the host's draws from it.
    /// </summary>
    public static ReplayRecorder Attach(Host host, GameConstructSet set, int level)
    {
        var r = new SceneObject(host, "ReplayRecorder").AddComponent<ReplayRecorder>();
        host.Services.Set(r);
        var playback = host.Get<ReplayPlayback>();
        int seed = playback?.Replay.Seed ?? host.Random.Range(1, int.MaxValue);
        if (host.Random is SeededRandom sr) sr.Reseed(seed);
        ObjectPool.Of(host).Clear();
        // nor does the physics engine keep anything of the level before
        host.Physics.Restart();
        var f = r._file;
        f.Level = level;
        f.Seed = seed;
        // the step the host advances by: the window's fixed game step, or a headless host's own
        f.StepsPerSecond = host is HeadlessHost hh && hh.FixedDelta > 0
            ? Math.Clamp((int)MathF.Round(1f / hh.FixedDelta), 1, 1000)
            : GameConfigNumbers.TARGET_FRAME_RATE;
        f.Mission = LevelSession.Of(host).ShowLevelMission;
        var collection = LevelSession.Of(host).Collection;
        if (level >= 0 && level < set.LevelFiles.Count)
        {
            f.LevelFile = set.LevelFiles[level];
            // the player's own levels and packs are named by what they hold; a level the editor has
            // changed since it was saved too, so its play matches its file only once it is saved so
            bool edited = host.Services.Get<EditorPlaytest>() != null && host.Services.Get<LevelEditor>() is { Dirty: true };
            if (collection != null) f.Source = collection.Source;
            f.LevelHash = collection != null || edited
                ? Collections.LevelCollection.ContentHash(set.LevelSets[level])
                : ReplayLevelCheck.HashOf(set.DataFolder, f.LevelFile) ?? "";
        }
        foreach (var key in ReplayLevelCheck.ProgressKeys(set))
            if (host.Store.Has(key)) f.Store.Add((key.Name, host.Store.Get(key)));
        f.StartTime = host.Time;
        r._startFrame = host.FrameCount;
        host.Input.Listener = r;
        r.HearOutside(host, playback);
        return r;
    }

    private ReplayAdvertising? _advertising;
    private IAdvertising? _advertisingBefore;
    private ScreenCover? _cover;

    /// <summary>
    /// Puts the advert front of the level in place (recording one, or one answering from the
    /// replay) and listens for covers over the window: what comes from outside the game is kept
    /// with the inputs.
    /// </summary>
    private void HearOutside(Host host, ReplayPlayback? playback)
    {
        var registered = host.Services.Get<IAdvertising>();
        // a level that follows another before that one's recorder has gone finds its front still there
        if (registered is ReplayAdvertising earlier) registered = earlier.Before;
        _advertisingBefore = registered;
        _advertising = playback != null ? ReplayAdvertising.PlayingBack(host) : ReplayAdvertising.Recording(host, registered, Outside);
        host.Services.Set<IAdvertising>(_advertising);
        playback?.HearWith(_advertising);
        _cover = ScreenCover.Of(host);
        if (_cover != null) _cover.Changed += OnCover;
    }

    private void OnCover(bool covered) => Outside(covered ? ReplayEventKind.Cover : ReplayEventKind.Uncover);

    private void Outside(ReplayEventKind kind) => _file.Outside.Add(new ReplayEvent(Frame, kind, default, default, 0));

    /// <summary>
    /// Whether what covers the window (an advert, a store dialog) gets the inputs now: they are its
    /// own, not the game's, and a play back has no such cover to give them to.
    /// </summary>
    private bool Covered => _cover?.Covered == true;

    // the control the pointer went down on: its moves and its release are kept as points of it
    private UiElement? _pressed;
    private string? _pressedName;

    public void OnPointer(int kind, Vector2 position)
    {
        if (Covered) return;
        var k = kind == 0 ? ReplayEventKind.PointerDown : kind == 1 ? ReplayEventKind.PointerMove : ReplayEventKind.PointerUp;
        // heard before the event is routed: what it lands on is what the game is about to find there
        if (kind == 0)
        {
            _pressed = Host?.Ui.TopmostAt(position);
            _pressedName = _pressed != null ? ReplayControl.NameOf(_pressed) : null;
            if (_pressedName == null) _pressed = null;
        }
        // a point on the control is kept as a point of it; one off it (a press dragged away from
        // its button lets go elsewhere), or on a control gone or hidden meanwhile, as a screen point
        bool onControl = _pressed != null && !_pressed.IsDestroyed && _pressed.SceneObject.ActiveInHierarchy &&
            (kind == 0 || _pressed.Contains(position)) && ReplayControl.Find(Host!, _pressedName!) == _pressed;
        _file.Events.Add(onControl
            ? new ReplayEvent(Frame, k, ReplayControl.Inside(_pressed!, position), default, 0, default, _pressedName)
            : new ReplayEvent(Frame, k, position, default, 0));
        if (kind == 2) _pressed = null;
        if (onControl && kind == 0) PressedOnInterface = true;
    }

    /// <summary>A press of this play landed on the interface (a window, the header or the footer), not on the board.</summary>
    public bool PressedOnInterface { get; private set; }

    public void OnKey(Key key, bool down)
    {
        if (!Covered) _file.Events.Add(new ReplayEvent(Frame, down ? ReplayEventKind.KeyDown : ReplayEventKind.KeyUp, default, key, 0));
    }

    public void OnWheel(float delta)
    {
        if (!Covered) _file.Events.Add(new ReplayEvent(Frame, ReplayEventKind.Wheel, default, default, delta));
    }

    public void OnPad(PadReading reading) => _file.Events.Add(new ReplayEvent(Frame, ReplayEventKind.Pad, default, default, 0, reading));

    private bool _stepSeen;

    public override void Update()
    {
        // the step is the one the host really ran on: the window's steps follow its frame rate
        float dt = Host?.UnscaledDeltaTime ?? 0;
        if (dt > 0)
        {
            int perSecond = Math.Clamp((int)MathF.Round(1f / dt), 1, 1000);
            if (!_stepSeen) _file.StepsPerSecond = perSecond;
            else if (perSecond != _file.StepsPerSecond && !StepChanged)
            {
                StepChanged = true;
                Host?.Log.Warn("the frame step changed during the level; its replay may not end the same");
            }
            _stepSeen = true;
        }
        Watch();
    }

    /// <summary>The host stepped by more than one step size during this play (its replay may differ).</summary>
    public bool StepChanged { get; private set; }

    private void Watch()
    {
        var board = Get<GameBoard>();
        var result = board?.WinController?.GameResult ?? GameResult.None;
        int score = Get<BubblesPlayer>()?.LevelScore ?? 0;
        int content = board?.Grid?.ContentVersion ?? 0;
        if (result == _lastResult && score == _lastScore && content == _lastBoard) return;
        _lastResult = result;
        _lastScore = score;
        _lastBoard = content;
        _file.EndFrame = Frame;
    }

    /// <summary>The play so far as a replay: inputs up to the last change, and the result, score and board now.</summary>
    public ReplayFile Snapshot()
    {
        Watch();
        var f = new ReplayFile
        {
            Level = _file.Level, LevelFile = _file.LevelFile, LevelHash = _file.LevelHash, Source = _file.Source, Seed = _file.Seed,
            StepsPerSecond = _file.StepsPerSecond, StartTime = _file.StartTime, Mission = _file.Mission, EndFrame = _file.EndFrame,
            Result = ResultName(_lastResult), Score = Math.Max(0, _lastScore), Board = BoardDigest(Get<GameBoard>()?.Grid),
        };
        f.Store.AddRange(_file.Store);
        // inputs after the last change decided nothing; the click that left the level is one of them
        foreach (var e in _file.Events)
            if (e.Frame <= f.EndFrame) f.Events.Add(e);
        // what came from outside on the end frame is heard after it (it changed nothing that was
        // kept), but for the answers the game asked for on that frame
        foreach (var e in _file.Outside)
            if (e.Frame < f.EndFrame || (e.Frame == f.EndFrame && e.Kind is ReplayEventKind.AdvertReady or ReplayEventKind.AdvertNotReady)) f.Outside.Add(e);
        return f;
    }

    /// <summary>Saves the play to the host's archive now (once); the path, or null without an archive or during a playback.</summary>
    public string? Save()
    {
        if (_saved) return SavedPath;
        var archive = Get<ReplayArchive>();
        // a test play from the editor is kept too: its hash says what was played, saved or not
        if (archive == null || Get<ReplayPlayback>() != null) return null;
        _saved = true;
        SavedPath = archive.Save(Snapshot(), Host?.Log, Host?.Clock.Now ?? DateTime.Now);
        return SavedPath;
    }

    public override void OnDestroy()
    {
        var host = Host;
        if (host == null) return;
        if (host.Input.Listener == this) host.Input.Listener = null;
        if (_cover != null) _cover.Changed -= OnCover;
        if (_advertising != null && host.Services.Remove<IAdvertising>(_advertising) && _advertisingBefore != null)
            host.Services.Set(_advertisingBefore);
        Save();
        host.Services.Remove(this);
    }

    public static string ResultName(GameResult r) => r switch
    {
        GameResult.Win => "won",
        GameResult.Lose => "lost",
        GameResult.NoMoreMoves => "out of moves",
        _ => "playing",
    };

    /// <summary>The board's objects row by row: rows split by '/', cells by '.', objects of a cell by '+', 0 for empty.</summary>
    public static string BoardDigest(BubbleGrid? grid)
    {
        if (grid == null) return "";
        var sb = new System.Text.StringBuilder();
        for (int r = 0; r < grid.Rows.Count; r++)
        {
            if (r > 0) sb.Append('/');
            var row = grid.Rows[r];
            for (int c = 0; c < row.Length; c++)
            {
                if (c > 0) sb.Append('.');
                var ids = row[c]?.GetGridObjectsIDs() ?? new List<int>();
                if (ids.Count == 0) sb.Append('0');
                for (int i = 0; i < ids.Count; i++)
                {
                    if (i > 0) sb.Append('+');
                    sb.Append(ids[i].ToString(System.Globalization.CultureInfo.InvariantCulture));
                }
            }
        }
        return sb.ToString();
    }
}
