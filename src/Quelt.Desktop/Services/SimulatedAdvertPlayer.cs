/*
 * Counts real frame time towards Seconds and keeps the countdown and close-button texts in step
 * with it. Update raises Finished once when the time is reached, then closes at once if CloseAtEnd
 * is set. Close works at any moment, stops the counting and raises Closing once, so an early close
 * never reaches Finished.
 */
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Platform.Texts;

namespace Quelt.Desktop.Services;

/// <summary>The countdown of a simulated full-window advert, in real time (game time stands still under it).</summary>
public sealed class SimulatedAdvertPlayer : Component
{
    public float Seconds = 5f;
    public bool Rewarded;
    public bool CloseAtEnd;
    public UiLabel? Countdown;
    public UiButton? CloseButton;

    private float _played;
    private bool _finished, _closed;
    private int _shownSecond = -1;

    /// <summary>The countdown reached its end (a rewarded advert earns its reward here).</summary>
    public event Action? Finished;
    /// <summary>The player closed the advert.</summary>
    public event Action? Closing;

    public bool IsFinished => _finished;

    public override void Start() => Show();

    public override void Update()
    {
        if (_finished || _closed) return;
        _played += Host?.UnscaledDeltaTime ?? 0;
        if (_played >= Seconds)
        {
            _finished = true;
            Finished?.Invoke();
            if (CloseAtEnd) { Close(); return; }
        }
        Show();
    }

    private void Show()
    {
        int left = (int)MathF.Ceiling(MathF.Max(0, Seconds - _played));
        // Texts are rewritten only when the whole second changes: 0.3 of 5 seconds played still
        // shows 5. The finished pass must get through regardless, since with Seconds at 0 the
        // shown number is already 0 when the closing texts are due.
        if (left == _shownSecond && !_finished) return;
        _shownSecond = left;
        if (Countdown != null)
            Countdown.Text = _finished ? Tr.Get(Rewarded ? "desktop.advert.rewarded" : "desktop.advert.thanks")
                : Tr.Format(Rewarded ? "desktop.advert.reward_in" : "desktop.advert.closes_in", left);
        if (CloseButton?.SceneObject.FindChild("label")?.GetComponent<UiLabel>() is { } label)
            label.Text = Tr.Get(_finished || !Rewarded ? "desktop.advert.close" : "desktop.advert.close_no_reward");
    }

    public void Close()
    {
        if (_closed) return;
        _closed = true;
        Closing?.Invoke();
    }
}
