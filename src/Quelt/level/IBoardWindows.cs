namespace Quelt.Level;

/// <summary>The windows the level flow opens; the game screen's window front answers.</summary>
public interface IBoardWindows
{
    void ShowVictory();
    void ShowVictoryUnlock();
    void ShowNoMoreMoves(Action rejectCallback);
    void ShowMission(Action closeCallBack);
    /// <summary>The welcome of a first visit; <paramref name="closeCallBack"/> runs once it has closed (at once when it cannot open).</summary>
    void ShowWelcomePopup(Action closeCallBack);
    void ShowMessageTimeLeft(string caption, string message, float showTime);
}
