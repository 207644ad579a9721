namespace Quelt.Meta.Map;

/// <summary>The windows the map's start rule needs: a timed message and the life shop.</summary>
public interface IMapWindows
{
    void ShowMessage(string caption, string message, float showTime, Action? completeCallBack);
    void ShowLifeShop();
}
