/*
 * Draws a map button in one of three states, passed, open or closed, and decides whether it can be
 * pressed. SetActive does all of it in one call and sets both the visuals and the state
 * properties. It also registers the open level's button with the map controller, which is where
 * RotateAvatar finds the place for the player marker.
 */
using Quelt.Platform;

namespace Quelt;

/// <summary>One level's button on the map: number, stars of a passed level, lock of a closed one.</summary>
public sealed class LevelButton : Component
{
    public UiImage? LeftStar, MiddleStar, RightStar;
    public Picture? fullStar;
    public Picture emptyStar = new("icon", "star-empty");
    public Picture? ActiveButtonSprite, LockedButtonSprite;
    public UiImage? lockImage;
    public UiButton? button;
    public UiLabel? numberText;
    public UiImage? face;
    public bool Interactable { get; private set; }
    public bool IsActiveLevel { get; private set; }
    public bool IsPassed { get; private set; }

    public void SetActive(bool active, int activeStarsCount, bool isPassed)
    {
        var stars = new[] { LeftStar, MiddleStar, RightStar };
        IsActiveLevel = active;
        IsPassed = isPassed;
        // Passed wins over active for the looks: a level that is both gets its stars and no lock,
        // yet is still registered as the active button below.
        if (isPassed)
        {
            for (int i = 0; i < 3; i++)
            {
                var s = stars[i];
                if (s == null) continue;
                // With a full-star picture all three stars show, so a count of 2 gives full, full,
                // empty. Without one, the unearned stars are hidden instead.
                if (fullStar != null)
                {
                    s.SceneObject.SetActive(true);
                    s.Picture = i < activeStarsCount ? fullStar : emptyStar;
                }
                else s.SceneObject.SetActive(i < activeStarsCount);
            }
            if (lockImage != null)
            {
                lockImage.SceneObject.SetActive(false);
                lockImage.Picture = LockedButtonSprite;
            }
            if (face != null) face.Picture = new Picture("map-node", "passed");
            if (numberText != null) numberText.SceneObject.SetActive(true);
        }
        else
        {
            foreach (var s in stars) s?.SceneObject.SetActive(false);
            if (lockImage != null)
            {
                // the lock image is shown in both states: a lock on a closed level, the "play" mark beside the open one's number
                lockImage.SceneObject.SetActive(true);
                // Picture, position and size all switch together on active, so a button that
                // changes from closed to open loses every trace of the small corner lock.
                lockImage.Picture = active ? ActiveButtonSprite : LockedButtonSprite;
                // a closed level keeps its number readable: the lock sits small in its corner
                lockImage.SceneObject.LocalPosition = active ? new System.Numerics.Vector3(52, 52, 0) : new System.Numerics.Vector3(50, 48, 0);
                lockImage.Size = active ? new System.Numerics.Vector2(56, 56) : new System.Numerics.Vector2(50, 50);
            }
            if (face != null) face.Picture = new Picture("map-node", active ? "open" : "locked");
            if (numberText != null)
            {
                numberText.SceneObject.SetActive(true);
                numberText.Color = active ? ColorF.White : new ColorF(1, 1, 1, 0.55f);
            }
        }
        // Passed levels stay pressable, so they can be chosen again; only a closed level is
        // blocked.
        Interactable = active || isPassed;
        if (button != null) button.Interactable = Interactable;
        // Only an active button writes here, so refreshing the others leaves the registered one in
        // place.
        if (active && MapController.Instance != null) MapController.Instance.ActiveButton = this;
    }
}
