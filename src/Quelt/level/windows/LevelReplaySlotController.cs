using System.Globalization;
using Quelt.Platform;

namespace Quelt;

/// <summary>One level of the replay window: its number and stars, or a lock. A click on an open slot starts the level.</summary>
public sealed class LevelReplaySlotController : Component
{
    public static readonly ColorF OpenColor = WindowLook.Blue;
    public static readonly ColorF LockedColor = WindowKit.Grey;

    /// <summary>Raised before the level starts, so the window can close.</summary>
    public event Action? closeWindow;
    public UiButton? button;
    public UiLabel? levelText;
    public UiImage? lockImage;
    public UiImage? star1, star2, star3;
    private int _levelID;
    private bool _locked = true;

    public int LevelID => _levelID;
    public bool Locked => _locked;

    public void SetState(int levelID, bool locked, int starNum)
    {
        SetLevelId(levelID);
        SetSlotLock(locked);
        SetStarCount(starNum);
    }

    public void SetLevelId(int levelID)
    {
        _levelID = levelID;
        if (levelText != null) levelText.Text = (levelID + 1).ToString(CultureInfo.InvariantCulture);
    }

    public void SetSlotLock(bool locked)
    {
        _locked = locked;
        lockImage?.SceneObject.SetActive(locked);
        levelText?.SceneObject.SetActive(!locked);
        if (button != null) button.Color = locked ? LockedColor : OpenColor;
    }

    public void SetStarCount(int num)
    {
        star1?.SceneObject.SetActive(num > 0);
        star2?.SceneObject.SetActive(num > 1);
        star3?.SceneObject.SetActive(num > 2);
    }

    public void OnClick()
    {
        if (_locked) return;
        closeWindow?.Invoke();
        LevelStartRule.Run(_levelID, 1);
    }
}
