namespace Quelt.Platform.Rendering;

/// <summary>
/// A component that chooses pictures once it runs, from what it finds then (the player's progress,
/// the state of its screen), rather than having them set when its screen is built. It names every
/// picture it may choose, so that a window can paint them before the screen is first drawn
/// instead of in the frame that first shows them.
/// </summary>
public interface IChoosesPictures
{
    /// <summary>Adds the pictures this component may show: one too many costs a little painting, one left out a slow frame.</summary>
    void AddPicturesItMayShow(List<Picture> into);
}
