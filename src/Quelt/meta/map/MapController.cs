using System.Collections;
using Quelt.Board;
using Quelt.Framework.Tweens;
using Quelt.Level;
using Quelt.Meta.Scenery;
using Quelt.Platform;
using Quelt.Platform.Frameloop;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Progress;

namespace Quelt.Meta.Map;

/// <summary>
/// The level map: every level as a numbered button in themed sections; passed levels show their
/// stars, the open level is marked and scrolled into view.
/// </summary>
public sealed class MapController : Component
{

    public List<LevelButton> MapLevelButtons { get; private set; } = new();
    public LevelButton? ActiveButton { get; set; }
    public Canvas? ParentCanvas;
    public UiScrollView? Scroll;
    public UiElement? Content;
    public bool ScrollToActiveButton = true;
    public int GameSceneOffset = 1;
    public List<Biome> Biomes = new();
    public int BiomesCount;

    public override void Awake()
    {
        LevelSession.Of(Host).Mode = GameMode.Play;
        SingleInstance.FirstWinsDestroyObject(this);
    }

    public override void OnDestroy()
    {
        SingleInstance.Release(this);
    }

    public override void Start()
    {
        var found = SceneObject.GetComponentsInChildren<Biome>();
        found.RemoveAll(b => b == null);
        found.Reverse();
        Biomes = found;
        BiomesCount = Biomes.Count;
        Content ??= SceneObject.GetComponent<UiElement>();
        if (Content == null) return;
        MapLevelButtons = new List<LevelButton>();
        foreach (var b in Biomes) MapLevelButtons.AddRange(b.LevelButtons);
        for (int i = 0; i < MapLevelButtons.Count; i++)
        {
            int level = i;
            var lb = MapLevelButtons[i];
            if (lb.Button != null)
                lb.Button.OnClick += () => LevelStartRule.Run(Host, level, GameSceneOffset);
            if (lb.NumberText != null) lb.NumberText.Text = (i + 1).ToString();
        }
        ParentCanvas = SceneObject.GetComponentInParent<Canvas>();
        Scroll = SceneObject.GetComponentInParent<UiScrollView>();
        bool loaded = Get<BubblesPlayer>() is { IsLoaded: true };
        RefreshButtons();
        // the map opens on the open level: placed at once, so no frame shows the map anywhere else
        if (ScrollToActiveButton && loaded && Scroll != null) Scroll.VerticalNormalizedPosition = TargetScrollPosition();
        else if (ScrollToActiveButton) SetMapPositionToActiveButton();
        // a profile that loads later moves the open level: the buttons and the scroll follow it
        if (!loaded)
            BubblesPlayer.WhenLoaded(this, _ =>
            {
                RefreshButtons();
                if (ScrollToActiveButton) SetMapPositionToActiveButton();
            });
    }

    /// <summary>Stars, passed and open marks of every button from the profile.</summary>
    public void RefreshButtons()
    {
        int top = Get<BubblesPlayer>()?.TopPassedLevel ?? -1;
        int passed = Math.Clamp(top, -1, MapLevelButtons.Count - 2);
        for (int i = 0; i < MapLevelButtons.Count; i++)
        {
            int n = i + 1;
            SetButtonActive(n, n == passed + 2, n <= passed + 1);
        }
    }

    public void SetButtonActive(int buttonNumber, bool active, bool isPassed)
    {
        int stars = Get<BubblesPlayer>()?.GetLevelStars(buttonNumber - 1) ?? 0;
        MapLevelButtons[buttonNumber - 1].SetActive(active, stars, isPassed);
    }

    public void SetMapPositionToActiveButton() => Host!.StartRoutine(SceneObject, ScrollToActive());

    /// <summary>The scroll position that centres the open level's button in the view.</summary>
    public float TargetScrollPosition() => TargetScrollPosition(ActiveButton);

    /// <summary>The scroll position that centres a level's button in the view.</summary>
    public float TargetScrollPosition(LevelButton? button)
    {
        if (Scroll == null || Content == null || button == null) return 0;
        float contentHeight = Content.Size.Y;
        float view = Scroll.Size.Y;
        // button y in content space (y down, 0 at the centre) → distance from the content's bottom
        float fromBottom = contentHeight / 2 - button.SceneObject.Position.Y + Content.SceneObject.Position.Y;
        float range = contentHeight - view;
        return range <= 0 ? 0 : Math.Clamp((fromBottom - view / 2) / range, 0f, 1f);
    }

    private IEnumerator ScrollToActive()
    {
        yield return new WaitSeconds(0.01f);
        if (Scroll == null) yield break;
        float target = TargetScrollPosition();
        SceneObject.GetComponent<SceneryInReach>()?.Nearing(target);
        SimpleTween.Cancel(SceneObject, false);
        var view = Scroll;
        SimpleTween.Value(SceneObject, view.VerticalNormalizedPosition, target, 0.25f)
            .SetOnUpdate((float v) => view.VerticalNormalizedPosition = Math.Clamp(v, 0f, 1f));
    }

    /// <summary>Scrolls the map so that the level's button is in the middle of the view.</summary>
    public void ScrollTo(LevelButton button)
    {
        if (Scroll == null) return;
        float target = TargetScrollPosition(button);
        SimpleTween.Cancel(SceneObject, false);
        int scroll = ++_scrolls;
        // a long way over sections whose scenery is not painted yet sets off once it is, so that no
        // frame of the way is held up painting it (never later than MaxSceneryWait)
        var scenery = SceneObject.GetComponent<SceneryInReach>();
        if (scenery != null && !scenery.Nearing(target))
            Host!.StartRoutine(SceneObject, ScrollOnceSceneryIsPainted(scenery, target, scroll));
        else TweenTo(target);
    }

    /// <summary>Longest a scroll to a level waits for the scenery on its way.</summary>
    public const float MaxSceneryWait = 0.25f;
    private int _scrolls;

    private IEnumerator ScrollOnceSceneryIsPainted(SceneryInReach scenery, float target, int scroll)
    {
        float waited = 0;
        while (waited < MaxSceneryWait && !scenery.Nearing(target))
        {
            yield return null;
            waited += Host?.UnscaledDeltaTime ?? MaxSceneryWait;
        }
        // a later scroll has taken over
        if (scroll == _scrolls) TweenTo(target);
    }

    private void TweenTo(float target)
    {
        if (Scroll == null) return;
        var view = Scroll;
        SimpleTween.Value(SceneObject, view.VerticalNormalizedPosition, target, 0.2f)
            .SetOnUpdate((float v) => view.VerticalNormalizedPosition = Math.Clamp(v, 0f, 1f));
    }

    public void SetControlActivity(bool activity)
    {
        foreach (var b in MapLevelButtons)
            if (b.Button != null) b.Button.Interactable = activity && b.Interactable;
    }
}
