/*
 * Checks message windows from showing to destruction: which buttons appear, when they accept
 * input, and when the caller's actions run. Most tests show a window through `f.Gui`, bring it up
 * with `f.Open`, answer it by tap or key, and call `f.Gone` before they count actions. That order
 * matters, because an answer is recorded at once while its action runs only when the window has
 * gone. Local counters raised by the callbacks show which action ran and how often.
 */
using System.Numerics;
using Quelt.Framework.Windows;
using Quelt.Platform.Input;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Framework;

public class MessageWindowTests
{
    private readonly WindowFixture f = new();

    /// <summary>
    /// A button the window doesn't have counts as not shown, so callers needn't check for null.
    /// </summary>
    private static bool Shown(UiButton? b) => b != null && b.SceneObject.ActiveInHierarchy;

    [Fact]
    public void Yes_no_message_shows_yes_and_no_and_runs_no_once_it_has_closed()
    {
        int yes = 0, no = 0;
        var msg = f.Gui.ShowMessageWithYesNoButton("Quit?", "Leave the level?", () => yes++, () => no++)!;
        Assert.Equal("Quit?", msg.Caption);
        Assert.Equal("Leave the level?", msg.Message);
        Assert.True(Shown(msg.YesButton));
        Assert.True(Shown(msg.NoButton));
        Assert.False(Shown(msg.CancelButton));

        f.Open(msg);
        f.Tap(msg.NoButton!);
        // The answer is already known while the window still exists, but the action hasn't run:
        // `no` stays 0 until the window has gone.
        Assert.Equal(MessageAnswer.No, msg.Answer);
        Assert.True(Component.Exists(msg));
        Assert.Equal(0, no);

        f.Gone(msg);
        Assert.Equal((0, 1), (yes, no));
    }

    /// <summary>
    /// A notice treats both keys as its close button. A question has only yes and no, so Enter
    /// gives yes and Escape finds nothing to press.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter, true, true)]   // a notice: Enter is its OK
    [InlineData(Key.Escape, true, true)]
    [InlineData(Key.Enter, false, true)]  // a question: Enter is its yes
    [InlineData(Key.Escape, false, false)] // and Escape leaves it waiting for an answer
    public void A_notice_closes_on_Enter_or_Escape_and_a_question_waits_for_its_answer(Key key, bool notice, bool closes)
    {
        int answered = 0;
        var msg = notice
            ? f.Gui.ShowMessageWithCloseButton("Success!", "1000 coins purchased successfully.", () => answered++)!
            : f.Gui.ShowMessageWithYesNoButton("Quit?", "Leave the level?", () => answered++, () => answered++)!;
        f.Open(msg);
        f.Host.PressKey(key);
        // Long enough for an answered window to close and go, and the same wait shows that an
        // unanswered one stays.
        f.Host.Step(20);
        Assert.Equal(closes, !Component.Exists(msg));
        // Both actions of the question raise the same counter, so 0 means that neither ran.
        Assert.Equal(closes ? 1 : 0, answered);
    }

    [Fact]
    public void A_second_answer_during_closing_replaces_the_first_and_one_action_runs()
    {
        int yes = 0, no = 0;
        var msg = f.Gui.ShowMessageWithYesNoButton("Quit?", "Leave the level?", () => yes++, () => no++)!;
        f.Open(msg);
        // `Click` returns whether the press was taken. No is taken and starts the closing, after
        // which Yes refuses. Calling `Yes_Click` directly gets past that refusal and overwrites
        // the answer, so yes runs once and no not at all.
        Assert.True(msg.NoButton!.Click());
        // closing: the buttons no longer answer the pointer, but the answer can still change
        Assert.False(msg.YesButton!.Click());
        msg.Yes_Click();
        f.Gone(msg);
        // Extra frames after the window has gone, to catch a second action that runs late.
        f.Host.Step(10);
        Assert.Equal((1, 0), (yes, no));
    }

    [Fact]
    public void Buttons_answer_only_once_the_window_is_open_and_nothing_behind_it_can_be_touched()
    {
        var screen = new SceneObject(f.Host, "screen");
        screen.AddComponent<Canvas>();
        var behind = new SceneObject("behind", screen) { LocalPosition = new Vector3(0, -700, 0) }.AddComponent<UiButton>();
        int behindClicks = 0, yes = 0;
        behind.OnClick += () => behindClicks++;

        var msg = f.Gui.ShowMessageWithYesCloseButton("Buy?", "Buy 5 moves for 100 coins?", () => yes++, null)!;
        // One frame in, the window exists but is still opening. Taps on its own button and on the
        // one behind must both come to nothing.
        f.Host.Step();
        Assert.False(msg.IsVisible);
        Assert.False(msg.YesButton!.Clickable);
        f.Tap(msg.YesButton);
        f.Tap(behind);
        Assert.Equal((0, 0), (yes, behindClicks));

        f.Open(msg);
        f.Tap(behind);
        Assert.Equal(0, behindClicks);
        f.Tap(msg.YesButton);
        f.Gone(msg);
        Assert.Equal(1, yes);
        // The same tap that was blocked twice now counts, which shows that the window was what
        // blocked it.
        f.Tap(behind);
        Assert.Equal(1, behindClicks);
    }

    [Fact]
    public void Timed_message_completes_after_its_time_then_closes()
    {
        // Below any game time, so `completedAt >= 0` can only become true through the callback.
        float completedAt = -1;
        bool existedAtCompletion = false;
        // Declared before the call because the callback captures it and reads it when the time is
        // up.
        WarningMessageController? msg = null;
        msg = f.Gui.ShowMessage("Warning!", "30 seconds left", 1.5f, () =>
        {
            completedAt = f.Host.Time;
            existedAtCompletion = Component.Exists(msg) && !msg!.IsClosing;
        })!;
        float opened = f.Host.Time;
        Assert.False(Shown(msg.YesButton) || Shown(msg.NoButton) || Shown(msg.CancelButton));

        f.Host.StepUntil("the message window to complete", () => completedAt >= 0, 90);
        // Time moves in whole frames, so completion may come up to one frame after 1.5 seconds.
        // The 0.001 on both sides absorbs float rounding.
        Assert.InRange(completedAt - opened, 1.5f - 0.001f, 1.5f + f.Host.FixedDelta + 0.001f);
        Assert.True(existedAtCompletion);
        Assert.True(msg.IsClosing);
        f.Gone(msg);
        Assert.True(f.Gui.HasNoPopUp);
    }

    [Fact]
    public void HasNoPopUp_is_false_from_the_end_of_opening_until_the_window_goes()
    {
        var window = f.Gui.ShowPopUp(WindowKit.MessageWindowPrefab)!;
        f.Host.Step();
        // A window that is still opening doesn't count yet. Once open it counts until it is
        // destroyed, so two frames into its closing the property is still false.
        Assert.True(f.Gui.HasNoPopUp);
        f.Open(window);
        Assert.False(f.Gui.HasNoPopUp);
        window.CloseWindow();
        f.Host.Step(2);
        Assert.False(f.Gui.HasNoPopUp);
        f.Gone(window);
        Assert.True(f.Gui.HasNoPopUp);
    }

    [Fact]
    public void Escape_and_Enter_press_the_buttons_of_the_topmost_open_window()
    {
        int aYes = 0, aCancel = 0, bYes = 0, bCancel = 0;
        var a = f.Gui.ShowMessageWithYesCloseButton("A", "first", () => aYes++, () => aCancel++)!;
        f.Open(a);
        var b = f.Gui.ShowMessageWithYesCloseButton("B", "second", () => bYes++, () => bCancel++)!;
        // B is on top but still opening, so this Escape must close neither window. A is checked
        // further down, after the second Escape.
        f.Host.PressKey(Key.Escape);
        Assert.False(b.IsClosing);
        f.Open(b);

        f.Host.PressKey(Key.Escape);
        Assert.True(b.IsClosing);
        Assert.False(a.IsClosing);
        f.Gone(b);
        // With B gone, A is the topmost open window again and takes the key. The final counts are
        // one yes for A and one cancel for B.
        f.Host.PressKey(Key.Enter);
        f.Gone(a);
        Assert.Equal((1, 0, 0, 1), (aYes, aCancel, bYes, bCancel));
    }

    [Fact]
    public void Escape_leaves_a_window_without_a_close_or_cancel_button_open()
    {
        var msg = f.Gui.ShowMessageWithYesNoButton("Quit?", "Leave the level?", null, null)!;
        f.Open(msg);
        // Escape needs a cancel button in a message window. The sound settings window differs: it
        // closes on Escape even when no button has a shortcut.
        f.Host.PressKey(Key.Escape);
        Assert.False(msg.IsClosing);
    }

    [Fact]
    public void Close_message_without_an_action_still_has_its_close_button()
    {
        // A null action only means that there is nothing to run. The button must still show, or
        // the player couldn't leave the window.
        var msg = f.Gui.ShowMessageWithCloseButton("Sorry!", "You have no lives.", null)!;
        Assert.True(Shown(msg.CancelButton));
        f.Open(msg);
        f.Tap(msg.CancelButton!);
        f.Gone(msg);
        Assert.True(f.Gui.HasNoPopUp);
    }

    [Fact]
    public void Missing_or_unfit_templates_give_no_window()
    {
        // Three ways to fail: no template, a template without a window, and a window that isn't a
        // message. Each gives null instead of throwing.
        Assert.Null(f.Gui.ShowPopUp(null));
        var plain = new Template("plain", () => new SceneObject(f.Host, "plain"));
        Assert.Null(f.Gui.ShowPopUp(plain));
        var notAMessage = WindowFixture.PanelWindow(WindowKit.ScaleOptions());
        int actions = 0;
        Assert.Null(f.Gui.ShowMessageWithYesNoCloseButton(notAMessage, "c", "m", () => actions++, () => actions++, () => actions++));
        f.Host.Step(20);
        // The rejected windows must not stay behind under the gui object either.
        Assert.Empty(f.Gui.SceneObject.Children);
        Assert.Equal(0, actions);
    }

    [Fact]
    public void Message_closed_before_it_finished_opening_is_never_clickable_and_goes_away()
    {
        bool done = false;
        // 0.05 seconds run out before the opening ends, so the window goes from opening straight
        // to closing.
        var msg = f.Gui.ShowMessage("Hi", "short", 0.05f, () => done = true)!;
        bool everClickable = false;
        // A timed message shows no buttons, so one is switched on by hand. Otherwise `Clickable`
        // could be false merely because the button is hidden.
        msg.YesButton!.SceneObject.SetActive(true);
        for (int i = 0; i < 30 && Component.Exists(msg); i++)
        {
            everClickable |= msg.YesButton.Clickable;
            f.Host.Step();
        }
        Assert.True(done);
        Assert.False(everClickable);
        Assert.False(Component.Exists(msg));
        Assert.True(f.Gui.HasNoPopUp);
    }

    [Fact]
    public void Window_destroyed_while_opening_raises_nothing()
    {
        int opened = 0, closed = 0;
        var window = f.Gui.ShowPopUp(WindowKit.MessageWindowPrefab, () => opened++, () => closed++)!;
        f.Host.Step(2);
        // Destroys the object directly instead of calling `CloseWindow`, while the window is still
        // opening. Neither the opened nor the closed callback may run for it.
        window.SceneObject.Destroy();
        f.Host.Step(20);
        Assert.Equal((0, 0), (opened, closed));
        Assert.True(f.Gui.HasNoPopUp);
    }
}
