namespace Quelt;

/// <summary>The windows the level flow opens; the game screen's window front answers.</summary>
public interface IBoardWindows
{
    void ShowVictory();
    void ShowVictoryUnlock();
    void ShowNoMoreMoves(Action rejectCallback);
    void ShowMission(Action closeCallBack);
    void ShowWelcomePopup();
    void ShowMessageTimeLeft(string caption, string message, float showTime);
}
