using System.Globalization;
using System.Numerics;
using Quelt.Platform;

namespace Quelt;

/// <summary>
/// The controls of a window that shows a replay: Space or P pauses and resumes, 1, 2 and 4 play
/// at that many times the recorded pace (Left and Right step through them), End skips to the
/// end of the recording, Escape leaves the viewer. A strip along the top says "Replay" and how
/// it plays. The keys are the viewer's own: the game in it hears only the recorded ones.
/// </summary>
public sealed class ReplayViewerControls
{
    public static readonly int[] Speeds = [1, 2, 4];

    private readonly ReplayPlayback _playback;
    private UiLabel? _status;
    private string _shown = "";

    public ReplayViewerControls(ReplayPlayback playback) => _playback = playback;

    public bool Paused { get; private set; }
    public int Speed { get; private set; } = 1;
    /// <summary>Escape was pressed: the viewer is to close.</summary>
    public bool LeaveRequested { get; private set; }
    private bool _skip;

    /// <summary>The title of the viewer's window.</summary>
    public string Title => "Quelt — Replay of level " + (_playback.Replay.Level + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Takes this frame's keys of the viewer (not the recorded ones); once the recording has ended only Escape is the viewer's.</summary>
    public void Read(InputState keys, Host host)
    {
        if (keys.GetKeyDown(Key.Escape)) LeaveRequested = true;
        if (_playback.Finished(host)) return;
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
        string level = "REPLAY · level " + (_playback.Replay.Level + 1).ToString(CultureInfo.InvariantCulture);
        if (_playback.Finished(host)) return level + " · ended";
        return level + " · " + (Paused ? "paused" : Speed.ToString(CultureInfo.InvariantCulture) + "×");
    }

    /// <summary>The keys the strip offers now.</summary>
    public string KeysText(Host host) => _playback.Finished(host)
        ? "Esc leaves the replay"
        : "Space pause · 1 2 4 speed · End skip to the end · Esc leave";

    private UiLabel? _keys;

    private void ShowStatus(Host host)
    {
        if (_status == null || _status.IsDestroyed) (_status, _keys) = BuildStrip(host);
        string text = StatusText(host);
        if (text == _shown) return;
        _shown = text;
        _status.Text = text;
        if (_keys != null) _keys.Text = KeysText(host);
    }

    /// <summary>Height of the strip, in interface pixels.</summary>
    public const float StripHeight = 110;

    private static (UiLabel Status, UiLabel Keys) BuildStrip(Host host)
    {
        // kept over screen changes, above every window; it catches no pointer
        var root = new SceneObject(host, "ReplayStrip") { Kept = true };
        root.AddComponent<Canvas>().SortOrder = 2000;
        var strip = new SceneObject(host, "strip", root) { LocalPosition = new Vector3(0, -Camera.ReferenceHeight / 2 + StripHeight / 2, 0) };
        var plate = strip.AddComponent<UiImage>();
        plate.Size = new Vector2(Camera.ReferenceWidth, StripHeight);
        plate.Color = new ColorF(0.05f, 0.05f, 0.08f, 0.78f);
        var status = WindowKit.Label(strip, "status", "", new Vector2(0, -24), new Vector2(Camera.ReferenceWidth - 40, 54), 42, new ColorF(1f, 0.85f, 0.3f));
        status.Outline = false;
        var keys = WindowKit.Label(strip, "keys", "", new Vector2(0, 28), new Vector2(Camera.ReferenceWidth - 40, 44), 32, new ColorF(0.9f, 0.92f, 1f));
        keys.Outline = false;
        return (status, keys);
    }
}
