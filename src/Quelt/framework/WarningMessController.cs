using Quelt.Platform;

namespace Quelt;

/// <summary>The answer of a message window, set by the button pressed.</summary>
public enum MessageAnswer { None = 0, Yes = 1, Cancel = 2, No = 3 }

/// <summary>A message window: caption, text and up to three answers.</summary>
public class WarningMessController : PopUpsController
{
    public UiLabel? caption;
    public UiLabel? message;
    public UiButton? yesButton;
    public UiButton? noButton;
    public UiButton? cancelButton;
    /// <summary>Spread the shown buttons evenly along their row (centred on x = 0).</summary>
    public bool arrangeButtons = true;
    public float buttonSpacing = 310;

    public MessageAnswer Answer { get; private set; } = MessageAnswer.None;

    public string Caption
    {
        get => caption?.Text ?? "";
        set { if (caption != null) caption.Text = value; }
    }

    public string Message
    {
        get => message?.Text ?? "";
        set { if (message != null) message.Text = value; }
    }

    public void SetMessage(string caption, string message, bool yesButtonActive, bool cancelButtonActive, bool noButtonActive)
    {
        Caption = caption;
        Message = message;
        yesButton?.SceneObject.SetActive(yesButtonActive);
        cancelButton?.SceneObject.SetActive(cancelButtonActive);
        noButton?.SceneObject.SetActive(noButtonActive);
        if (arrangeButtons) ArrangeButtons();
    }

    private void ArrangeButtons()
    {
        Span<UiButton?> row = [yesButton, noButton, cancelButton];
        int n = 0;
        foreach (var b in row) if (b != null && b.SceneObject.ActiveSelf) n++;
        float x = -(n - 1) * buttonSpacing / 2;
        foreach (var b in row)
        {
            if (b == null || !b.SceneObject.ActiveSelf) continue;
            var p = b.SceneObject.LocalPosition;
            b.SceneObject.LocalPosition = p with { X = x };
            x += buttonSpacing;
        }
    }

    // the answer is set before the closing test: a later press replaces it, one action runs
    public void Yes_Click() { Answer = MessageAnswer.Yes; CloseWindow(); }
    public void Cancel_Click() { Answer = MessageAnswer.Cancel; CloseWindow(); }
    public void No_Click() { Answer = MessageAnswer.No; CloseWindow(); }
}
