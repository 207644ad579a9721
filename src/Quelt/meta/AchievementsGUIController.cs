/*
 * Keeps a flag on the map's achievements button in step with the achievements controller and opens
 * the achievements window. Start clears the flag, then a routine waits for a started controller,
 * subscribes Refresh to it and applies its present state. The map key only presses the button, so
 * key and mouse share the path through OnClick.
 */
using System.Collections;
using Quelt.Platform;

namespace Quelt;

/// <summary>The achievements button of the map: a flag while some reward waits; a click opens the window.</summary>
public sealed class AchievementsGUIController : Component
{
    public UiImage? actionFlagImage;
    public UiButton? button;
    public Template? windowPrefab = AchievementsPU.Prefab;

    private AchievementsController? listening;

    public AchievementsPU? Window { get; private set; }

    public override void Start()
    {
        if (button != null) button.OnClick += OnClick;
        Refresh(false);
        Host.Current?.StartRoutine(SceneObject, Begin());
    }

    private IEnumerator Begin()
    {
        while (AchievementsController.Instance is not { Started: true }) yield return WaitEndOfFrame.Instance;
        listening = AchievementsController.Instance!;
        listening.HaveTargetAchievedEvent += Refresh;
        // The event reports only later changes, so a reward already waiting is picked up here.
        Refresh(listening.HaveTargetAchieved);
    }

    public override void Update()
    {
        if (MapKeys.Pressed(MapKeys.Achievements)) button?.Click();
    }

    public override void OnDestroy()
    {
        if (button != null) button.OnClick -= OnClick;
        // Null when the object goes before the routine subscribed.
        if (listening != null) listening.HaveTargetAchievedEvent -= Refresh;
        listening = null;
    }

    public void Refresh(bool haveAchievement) => actionFlagImage?.SceneObject.SetActive(haveAchievement);

    public void OnClick()
    {
        if (Exists(Window)) return;
        Window = BubblesGuiController.Instance?.ShowPopUp(windowPrefab) as AchievementsPU;
    }
}
