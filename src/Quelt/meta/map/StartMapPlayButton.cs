using Quelt.Board.Definitions;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Platform.Services;
using Quelt.Platform.Texts;
using Quelt.Progress;

namespace Quelt.Meta.Map;

/// <summary>The "Play" shortcut: starts the next unplayed level (a random one once all are passed).</summary>
public sealed class StartMapPlayButton : Component
{
    public UiLabel? NextLevelText;
    public UiButton? Button;
    private BubblesPlayer? _listening;

    public override void Start()
    {
        if (Button != null) Button.OnClick += OnClick;
        UpdateUI();
        BubblesPlayer.WhenLoaded(this, Listen);
    }

    private void Listen(BubblesPlayer p)
    {
        // a later reload of the profile tells the button again
        p.PlayerLoadedEvent += OnLevelDataLoaded;
        _listening = p;
        OnLevelDataLoaded();
    }

    public override void OnDestroy()
    {
        if (_listening != null) _listening.PlayerLoadedEvent -= OnLevelDataLoaded;
    }


    public void UpdateUI()
    {
        if (NextLevelText == null) return;
        int top = Get<BubblesPlayer>()?.TopPassedLevel ?? -1;
        NextLevelText.Text = top + 1 >= LevelCount ? Tr.Get("meta.map.random") : Tr.Number(top + 2);
    }

    /// <summary>The length of the level list: past its end the shortcut plays a random level.</summary>
    public int LevelCount => Math.Max(1, (Get<BubblesPlayer>()?.GameSet ?? Get<GameConstructSet>())?.LevelCount ?? 1);

    /// <summary>A random level once all are passed: any but the first three, which teach the basics.</summary>
    public static int RandomLevel(IRandomSource random, int levelCount) =>
        levelCount > 3 ? random.Range(3, levelCount) : random.Range(0, Math.Max(1, levelCount));

    public void OnClick()
    {
        int top = Get<BubblesPlayer>()?.TopPassedLevel ?? -1;
        int index = top + 1;
        if (index >= LevelCount) index = RandomLevel(Host!.MetaRandom, LevelCount);
        LevelStartRule.Run(Host, index, 1);
    }

    private bool _autoStarted;

    public void OnLevelDataLoaded()
    {
        UpdateUI();
        // a brand-new player goes straight into the first level
        if (Get<BubblesPlayer>()?.FirstEnter == true && !_autoStarted)
        {
            _autoStarted = true;
            OnClick();
        }
    }
}
