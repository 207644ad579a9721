using Quelt.Platform;

namespace Quelt;

/// <summary>The "Play" shortcut: starts the next unplayed level (a random one once all are passed).</summary>
public sealed class StartMapPlayButton : Component
{
    public UiLabel? nextLevelText;
    public UiButton? button;
    private BubblesPlayer? _listening;

    public override void Start()
    {
        if (button != null) button.OnClick += OnClick;
        UpdateUI();
        BubblesPlayer.WhenLoaded(this, Listen);
    }

    private void Listen(BubblesPlayer p)
    {
        // a later reload of the profile tells the button again
        p.PlayerInitedEvent += OnLevelDataInited;
        _listening = p;
        OnLevelDataInited();
    }

    public override void OnDestroy()
    {
        if (_listening != null) _listening.PlayerInitedEvent -= OnLevelDataInited;
    }

    public void UpdateUI()
    {
        if (nextLevelText == null) return;
        int top = BubblesPlayer.Instance?.TopPassedLevel ?? -1;
        nextLevelText.Text = top + 1 >= 100 ? "Random" : (top + 2).ToString();
    }

    public void OnClick()
    {
        int top = BubblesPlayer.Instance?.TopPassedLevel ?? -1;
        int index = top + 1;
        if (index >= 100) index = Host.Current!.Random.Range(3, 100);
        LevelStartRule.Run(index, 1);
    }

    private bool _autoStarted;

    public void OnLevelDataInited()
    {
        UpdateUI();
        // a brand-new player goes straight into the first level
        if (BubblesPlayer.Instance?.FirstEnter == true && !_autoStarted)
        {
            _autoStarted = true;
            OnClick();
        }
    }
}
