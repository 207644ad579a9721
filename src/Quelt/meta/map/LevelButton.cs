using Quelt.Platform.Interface;
using Quelt.Platform.Rendering;
using Quelt.Platform.Scene;

namespace Quelt.Meta.Map;

/// <summary>One level's button on the map: number, stars of a passed level, lock of a closed one.</summary>
public sealed class LevelButton : Component, IChoosesPictures
{
    private static readonly Picture PassedFace = new("map-node", "passed"), OpenFace = new("map-node", "open"), LockedFace = new("map-node", "locked");

    public UiImage? LeftStar, MiddleStar, RightStar;
    public Picture? FullStar;
    public Picture EmptyStar = new("icon", "star-empty");
    public Picture? ActiveButtonSprite, LockedButtonSprite;
    public UiImage? LockImage;
    public UiButton? Button;
    public UiLabel? NumberText;
    public UiImage? Face;
    public bool Interactable { get; private set; }
    public bool IsActiveLevel { get; private set; }
    public bool IsPassed { get; private set; }

    public void SetActive(bool active, int activeStarsCount, bool isPassed)
    {
        var stars = new[] { LeftStar, MiddleStar, RightStar };
        IsActiveLevel = active;
        IsPassed = isPassed;
        if (isPassed)
        {
            for (int i = 0; i < 3; i++)
            {
                var s = stars[i];
                if (s == null) continue;
                if (FullStar != null)
                {
                    s.SceneObject.SetActive(true);
                    s.Picture = i < activeStarsCount ? FullStar : EmptyStar;
                }
                else s.SceneObject.SetActive(i < activeStarsCount);
            }
            if (LockImage != null)
            {
                LockImage.SceneObject.SetActive(false);
                LockImage.Picture = LockedButtonSprite;
            }
            if (Face != null) Face.Picture = PassedFace;
            if (NumberText != null) NumberText.SceneObject.SetActive(true);
        }
        else
        {
            foreach (var s in stars) s?.SceneObject.SetActive(false);
            if (LockImage != null)
            {
                // the lock image is shown in both states: a lock on a closed level, the "play" mark beside the open one's number
                LockImage.SceneObject.SetActive(true);
                LockImage.Picture = active ? ActiveButtonSprite : LockedButtonSprite;
                // a closed level keeps its number readable: the lock sits small in its corner
                LockImage.SceneObject.LocalPosition = active ? new System.Numerics.Vector3(52, 52, 0) : new System.Numerics.Vector3(50, 48, 0);
                LockImage.Size = active ? new System.Numerics.Vector2(56, 56) : new System.Numerics.Vector2(50, 50);
            }
            if (Face != null) Face.Picture = active ? OpenFace : LockedFace;
            if (NumberText != null)
            {
                NumberText.SceneObject.SetActive(true);
                NumberText.Color = active ? ColorF.White : new ColorF(1, 1, 1, 0.55f);
            }
        }
        Interactable = active || isPassed;
        if (Button != null) Button.Interactable = Interactable;
        if (active && Get<MapController>() is { } map) map.ActiveButton = this;
    }

    /// <summary>The faces, stars and marks of every state: the profile picks one when the map starts.</summary>
    public void AddPicturesItMayShow(List<Picture> into)
    {
        into.Add(PassedFace);
        into.Add(OpenFace);
        into.Add(LockedFace);
        into.Add(EmptyStar);
        if (FullStar != null) into.Add(FullStar);
        if (ActiveButtonSprite != null) into.Add(ActiveButtonSprite);
        if (LockedButtonSprite != null) into.Add(LockedButtonSprite);
    }
}
