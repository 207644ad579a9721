using System.Globalization;
using System.Numerics;
using Quelt.Framework.Windows;
using Quelt.Platform;
using Quelt.Platform.Input;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;

namespace Quelt.Level.Replay;

/// <summary>
/// The controls of a window that shows a replay: Space or P pauses and resumes, 1, 2 and 4 play
/// at that many times the recorded pace (Left and Right step through them), End skips to the
/// end of the recording, Escape leaves the viewer. A strip along the top says "Replay" and how
/// it plays, with a button for each of these. The keys and clicks are the viewer's own: the game
/// in it hears only the recorded ones. A gamepad does the same with Start (pause), the D-pad's
/// Left and Right (pace), Back (skip) and B (leave), and the strip names those once it was used.
/// </summary>
public sealed class ReplayViewerControls
{
    public static readonly int[] Speeds = [1, 2, 4];

    private readonly ReplayPlayback _playback;
    private UiLabel? _status;
    private string _shown = "";
    private bool _skip;

    public ReplayViewerControls(ReplayPlayback playback) => _playback = playback;

    public bool Paused { get; private set; }
    public int Speed { get; private set; } = 1;
    /// <summary>Escape was pressed: the viewer is to close.</summary>
    public bool LeaveRequested { get; private set; }

    /// <summary>The title of the viewer's window.</summary>
    public string Title => Tr.Format("level.replay.title", _playback.Replay.Level + 1);

    /// <summary>Takes this frame's keys of the viewer (not the recorded ones); once the recording has ended only Escape is the viewer's.</summary>
    public void Read(InputState keys, Host host)
    {
        if (keys.GetKeyDown(Key.Escape)) LeaveRequested = true;
        bool pad = keys.LastDevice == InputDevice.Pad;
        if (pad != _pad)
        {
            _pad = pad;
            _shown = "";
        }
        if (_playback.Finished(host)) return;
        if (keys.GetPadDown(PadButtons.Back)) _skip = true;
        if (keys.GetKeyDown(Key.Space) || keys.GetKeyDown(Key.P)) Paused = !Paused;
        if (keys.GetKeyDown(Key.One)) Speed = 1;
        if (keys.GetKeyDown(Key.Two)) Speed = 2;
        if (keys.GetKeyDown(Key.Four)) Speed = 4;
        int at = Array.IndexOf(Speeds, Speed);
        if (keys.GetKeyDown(Key.Right)) Speed = Speeds[Math.Min(Speeds.Length - 1, at + 1)];
        if (keys.GetKeyDown(Key.Left)) Speed = Speeds[Math.Max(0, at - 1)];
        if (keys.GetKeyDown(Key.End)) _skip = true;
    }

    /// <summary>
    /// Steps the host for a frame that would take <paramref name="steps"/> steps at the recorded
    /// pace: none while paused, that many times the speed otherwise, and on a skip every step to
    /// the recording's end at once. After the end the game runs at its own pace. Returns the steps run.
    /// </summary>
    public int Advance(Host host, int steps, float step)
    {
        int run = 0;
        if (!_playback.Finished(host))
        {
            if (_skip)
            {
                // the recording's end is a known frame: a bound keeps a broken one from running on
                int limit = _playback.EndFrame + 10;
                while (!_playback.Finished(host) && run < limit) Step(host, step, ref run);
                _skip = false;
                Paused = false;
            }
            else if (!Paused)
                for (int i = 0; i < steps * Speed && !_playback.Finished(host); i++) Step(host, step, ref run);
            ShowStatus(host);
            if (run > 0 || Paused) return run;
        }
        for (int i = 0; i < steps; i++) Step(host, step, ref run);
        ShowStatus(host);
        return run;
    }

    private void Step(Host host, float step, ref int run)
    {
        _playback.FeedNextFrame(host);
        host.Step(step);
        run++;
    }

    /// <summary>What the strip says now: the replay and how it plays.</summary>
    public string StatusText(Host host)
    {
        // a replay of an own or a pack level says which by the level's own title
        string level = LevelSession.Of(host).Collection is { } c
            ? Tr.Format("mylevels.replay.status", Collections.LevelTitles.Short(c, _playback.Replay.Level))
            : Tr.Format("level.replay.status", _playback.Replay.Level + 1);
        if (_playback.Finished(host)) return Tr.Format("level.replay.ended", level);
        return Paused ? Tr.Format("level.replay.paused", level) : Tr.Format("level.replay.speed", level, Speed);
    }

    /// <summary>
    /// A click of the viewer's own pointer at an interface point: the strip's buttons do what
    /// their keys do. True when it landed on one. (The buttons are drawn only: the game in the
    /// viewer, which hears the recorded pointer, never finds them in its way.)
    /// </summary>
    public bool Click(Vector2 at, Host host)
    {
        foreach (var (face, act) in _buttons)
        {
            if (face.IsDestroyed || !face.SceneObject.ActiveInHierarchy || !face.Contains(at)) continue;
            act(host);
            ShowStatus(host, force: true);
            return true;
        }
        return false;
    }

    private readonly List<(UiImage Face, Action<Host> Act)> _buttons = new();
    private readonly List<(UiImage Face, int Speed)> _speedFaces = new();
    private UiLabel? _pauseLabel, _leaveLabel, _skipLabel;
    // the strip names the gamepad's buttons: it was the last device the viewer's player used
    private bool _pad;

    /// <summary>The words on the strip's buttons: leave, pause (or play), skip.</summary>
    public (string Leave, string Pause, string Skip) ButtonTexts =>
        (_leaveLabel?.Text ?? "", _pauseLabel?.Text ?? "", _skipLabel?.Text ?? "");
    private SceneObject? _playingRow;

    private void ShowStatus(Host host, bool force = false)
    {
        if (_status == null || _status.IsDestroyed) BuildStrip(host);
        string text = StatusText(host);
        if (text == _shown && !force) return;
        _shown = text;
        _status!.Text = text;
        bool finished = _playback.Finished(host);
        _playingRow?.SetActive(!finished);
        string pause = _pad ? "Start" : Tr.Get("level.key.space");
        if (_pauseLabel != null) _pauseLabel.Text = Tr.Format(Paused ? "level.replay.play" : "level.replay.pause", pause);
        if (_leaveLabel != null) _leaveLabel.Text = Tr.Format("level.replay.leave", _pad ? "B" : Tr.Get("level.key.escape"));
        if (_skipLabel != null) _skipLabel.Text = Tr.Format("level.replay.skip", _pad ? "Back" : Tr.Get("level.key.end"));
        foreach (var (face, speed) in _speedFaces) face.Color = speed == Speed && !Paused ? Chosen : Idle;
    }

    /// <summary>Height of the strip, in interface pixels.</summary>
    public const float StripHeight = 140;

    private static readonly ColorF Idle = new(0.25f, 0.3f, 0.45f, 0.95f), Chosen = new(0.85f, 0.62f, 0.15f, 0.95f);

    private void BuildStrip(Host host)
    {
        _buttons.Clear();
        _speedFaces.Clear();
        // kept over screen changes, above every window
        var root = new SceneObject(host, "ReplayStrip") { Kept = true };
        root.AddComponent<Canvas>().SortOrder = 2000;
        var strip = new SceneObject(host, "strip", root) { LocalPosition = new Vector3(0, -Camera.ReferenceHeight / 2 + StripHeight / 2, 0) };
        var plate = strip.AddComponent<UiImage>();
        plate.Size = new Vector2(Camera.ReferenceWidth, StripHeight);
        plate.Color = new ColorF(0.05f, 0.05f, 0.08f, 0.8f);
        _status = WindowKit.Label(strip, "status", "", new Vector2(-150, -34), new Vector2(700, 56), 40, new ColorF(1f, 0.85f, 0.3f));
        _status.Align = TextAlign.Left;
        _status.Outline = false;
        _leaveLabel = Face(strip, "leave", Tr.Format("level.replay.leave", Tr.Get("level.key.escape")), new Vector2(400, -34), 230, static (c, _) => c.LeaveRequested = true);

        _playingRow = new SceneObject(host, "playing", strip) { LocalPosition = new Vector3(0, 34, 0) };
        _pauseLabel = Face(_playingRow, "pause", Tr.Format("level.replay.pause", Tr.Get("level.key.space")), new Vector2(-370, 0), 270, static (c, h) => { if (!c._playback.Finished(h)) c.Paused = !c.Paused; });
        float x = -170;
        foreach (int speed in Speeds)
        {
            int chosen = speed;
            var label = Face(_playingRow, "speed" + speed.ToString(CultureInfo.InvariantCulture), speed.ToString(CultureInfo.InvariantCulture) + "×", new Vector2(x, 0), 110, (c, _) => { c.Speed = chosen; c.Paused = false; });
            _speedFaces.Add((label.SceneObject.Parent!.GetComponent<UiImage>()!, speed));
            x += 130;
        }
        _skipLabel = Face(_playingRow, "skip", Tr.Format("level.replay.skip", Tr.Get("level.key.end")), new Vector2(335, 0), 360, static (c, _) => c._skip = true);
    }

    private UiLabel Face(SceneObject parent, string name, string text, Vector2 at, float width, Action<ReplayViewerControls, Host> act)
    {
        var o = new SceneObject(parent.Host, name, parent) { LocalPosition = new Vector3(at, 0) };
        var face = o.AddComponent<UiImage>();
        // two lines of the smallest text fit a face: a long translation wraps rather than runs out of it
        face.Size = new Vector2(width, 60);
        face.CornerRadius = 24;
        face.Color = Idle;
        var label = WindowKit.Label(o, "label", text, Vector2.Zero, new Vector2(width - 14, 56), 30, ColorF.White);
        label.Outline = false;
        _buttons.Add((face, h => act(this, h)));
        return label;
    }
}
