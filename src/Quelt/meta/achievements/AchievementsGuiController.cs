/*
 * Shows or hides the flag on the map button and opens the achievements window from a click or the
 * map key. Start hides the flag and begins a routine that waits for the AchievementsController to
 * have started, then follows its HaveTargetAchievedEvent. OnDestroy detaches both the click and
 * that event.
 */
using System.Collections;
using Quelt.Level.Windows;
using Quelt.Meta.Map;
using Quelt.Platform.Frameloop;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;

namespace Quelt.Meta.Achievements;

/// <summary>The achievements button of the map: a flag while some reward waits; a click opens the window.</summary>
public sealed class AchievementsGuiController : Component
{
    public UiImage? ActionFlagImage;
    public UiButton? Button;
    public Template? WindowPrefab = AchievementsPopUp.Prefab;

    private AchievementsController? listening;

    public AchievementsPopUp? Window { get; private set; }

    public override void Start()
    {
        if (Button != null) Button.OnClick += OnClick;
        Refresh(false);
        Host?.StartRoutine(SceneObject, Begin());
    }

    private IEnumerator Begin()
    {
        while (Get<AchievementsController>() is not { Started: true }) yield return WaitEndOfFrame.Instance;
        listening = Get<AchievementsController>()!;
        listening.HaveTargetAchievedEvent += Refresh;
        // The controller's first check may have been announced before this handler was attached,
        // so the current value is read once here.
        Refresh(listening.HaveTargetAchieved);
    }

    public override void Update()
    {
        if (MapKeys.Pressed(Host, MapKeys.Achievements)) Button?.Click();
    }

    public override void OnDestroy()
    {
        if (Button != null) Button.OnClick -= OnClick;
        if (listening != null) listening.HaveTargetAchievedEvent -= Refresh;
        listening = null;
    }

    public void Refresh(bool haveAchievement) => ActionFlagImage?.SceneObject.SetActive(haveAchievement);

    public void OnClick()
    {
        // A second click while the window exists opens no second one.
        if (Exists(Window)) return;
        Window = Get<BubblesGuiController>()?.ShowPopUp(WindowPrefab) as AchievementsPopUp;
    }
}
