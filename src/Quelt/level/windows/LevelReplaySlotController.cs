/*
 * Holds the state of one slot and shows it through the parts that LevelReplayPopUp.Build assigns.
 * The window calls SetState again on each page change, so the same slot stands for different
 * levels over time, and a click uses the id and lock set last.
 */
using System.Globalization;
using Quelt.Framework.Windows;
using Quelt.Meta.Map;
using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Level.Windows;

/// <summary>One level of the replay window: its number and stars, or a lock. A click on an open slot starts the level.</summary>
public sealed class LevelReplaySlotController : Component
{
    public static readonly ColorF OpenColor = WindowLook.Blue;
    public static readonly ColorF LockedColor = WindowKit.Grey;

    /// <summary>Raised before the level starts, so the window can close.</summary>
    public event Action? CloseWindow;
    public UiButton? Button;
    public UiLabel? LevelText;
    public UiImage? LockImage;
    public UiImage? Star1, Star2, Star3;
    private int _levelID;
    /// <summary>
    /// Starts locked, so a click before the first SetState does nothing.
    /// </summary>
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
        // Ids count from 0 and players count from 1: id 0 is shown as "1".
        if (LevelText != null) LevelText.Text = (levelID + 1).ToString(CultureInfo.InvariantCulture);
    }

    public void SetSlotLock(bool locked)
    {
        _locked = locked;
        LockImage?.SceneObject.SetActive(locked);
        LevelText?.SceneObject.SetActive(!locked);
        // The colour only shows the lock; the button still takes clicks, and the check in OnClick
        // is what stops them.
        if (Button != null) Button.Color = locked ? LockedColor : OpenColor;
    }

    public void SetStarCount(int num)
    {
        // Each star has its own threshold: 2 lights the first two, 0 or less none, and anything
        // above 3 still just three.
        Star1?.SceneObject.SetActive(num > 0);
        Star2?.SceneObject.SetActive(num > 1);
        Star3?.SceneObject.SetActive(num > 2);
    }

    public void OnClick()
    {
        if (_locked) return;
        CloseWindow?.Invoke();
        LevelStartRule.Run(Host, _levelID, 1);
    }
}
