namespace Quelt.Level.Replay;

/// <summary>
/// What happened on a recorded frame: an input the frame loop handed to the game, or something
/// from outside the game that the game only answers (a cover over the window, the advert's answers).
/// </summary>
public enum ReplayEventKind
{
    PointerDown, PointerMove, PointerUp, KeyDown, KeyUp, Wheel, Pad,
    /// <summary>Something outside the game (a full-window advert, a store dialog) covered the window.</summary>
    Cover,
    /// <summary>The last cover went away.</summary>
    Uncover,
    /// <summary>The game asked whether a rewarded advert is ready, and it now was.</summary>
    AdvertReady,
    /// <summary>The game asked whether a rewarded advert is ready, and it now was not.</summary>
    AdvertNotReady,
    AdvertOpened,
    /// <summary>The advert played to its end and earned its reward.</summary>
    AdvertRewarded,
    AdvertClosed,
}
