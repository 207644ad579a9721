using Quelt.Platform.Interface;

namespace Quelt.Framework.Windows;

/// <summary>A message window: caption, text and up to three answers.</summary>
public class WarningMessageController : PopUpsController
{
    public UiLabel? CaptionLabel;
    public UiLabel? MessageLabel;
    public UiButton? YesButton;
    public UiButton? NoButton;
    public UiButton? CancelButton;
    /// <summary>Spread the shown buttons evenly along their row (centred on x = 0).</summary>
    public bool ArrangesButtons = true;
    public float ButtonSpacing = 310;

    public MessageAnswer Answer { get; private set; } = MessageAnswer.None;

    public string Caption
    {
        get => CaptionLabel?.Text ?? "";
        set { if (CaptionLabel != null) CaptionLabel.Text = value; }
    }

    public string Message
    {
        get => MessageLabel?.Text ?? "";
        set { if (MessageLabel != null) MessageLabel.Text = value; }
    }

    public void SetMessage(string caption, string message, bool yesButtonActive, bool cancelButtonActive, bool noButtonActive)
    {
        Caption = caption;
        Message = message;
        YesButton?.SceneObject.SetActive(yesButtonActive);
        CancelButton?.SceneObject.SetActive(cancelButtonActive);
        NoButton?.SceneObject.SetActive(noButtonActive);
        // a message whose only answer is its close button (a notice, "OK"): Enter answers it too
        if (CancelButton != null && cancelButtonActive && !yesButtonActive && !noButtonActive) CancelButton.Shortcut = WindowKit.Enter;
        if (ArrangesButtons) ArrangeButtons();
    }

    /// <summary>Whether the close button is the message's only answer.</summary>
    private bool OnlyCloses => CancelButton != null && CancelButton.SceneObject.ActiveSelf
        && YesButton?.SceneObject.ActiveSelf != true && NoButton?.SceneObject.ActiveSelf != true;

    /// <summary>A question waits for its answer; a notice whose only answer is closing closes on Escape as well.</summary>
    public override void PressCancel()
    {
        if (OnlyCloses && CancelButton!.CanClick) CancelButton.Click();
    }

    private void ArrangeButtons()
    {
        Span<UiButton?> row = [YesButton, NoButton, CancelButton];
        int n = 0;
        foreach (var b in row) if (b != null && b.SceneObject.ActiveSelf) n++;
        // The centres of n buttons span n - 1 gaps: at spacing 310, three stand at -310, 0 and
        // 310, two at -155 and 155, one at 0.
        float x = -(n - 1) * ButtonSpacing / 2;
        foreach (var b in row)
        {
            if (b == null || !b.SceneObject.ActiveSelf) continue;
            var p = b.SceneObject.LocalPosition;
            b.SceneObject.LocalPosition = p with { X = x };
            x += ButtonSpacing;
        }
    }

    // the answer is set before the closing test: a later press replaces it, one action runs
    public void Yes_Click() { Answer = MessageAnswer.Yes; CloseWindow(); }
    public void Cancel_Click() { Answer = MessageAnswer.Cancel; CloseWindow(); }
    public void No_Click() { Answer = MessageAnswer.No; CloseWindow(); }
}
