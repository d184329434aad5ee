/*
 * Checks the popup manager's stack rules with three recording popups, A, B and C, next to the
 * game's own. The recording popups write their hook calls to the shared list Calls, which lets a
 * test compare the exact order of events. A test shows or closes popups, steps the host, and reads
 * the stack, the calls, and the popups' alpha, scale and drawing order. The last name in Stack is
 * the top popup, and the ShowAction given to Show decides whether the one below stays, is hidden
 * or is dismissed.
 */
using System.Numerics;
using Pluvio.Engine.Input;
using Pluvio.Engine.UI;
using Pluvio.Game.Popups;
using static Pluvio.Game.Tests.Popups.TestPopups;

namespace Pluvio.Game.Tests.Popups;

public sealed class PopupStackTests : PopupKit
{
    public PopupStackTests()
    {
        // Calls is static and outlives a single test, so it is emptied before anything can be
        // recorded.
        Calls.Clear();
        Build(Kind<APopup>(), Kind<BPopup>(), Kind<CPopup>());
    }

    /// <summary>
    /// Get builds the popup on first use, so merely reading this property creates it. A test about
    /// what is not yet built must ask IsBuilt before touching it.
    /// </summary>
    private APopup A => Manager.Get<APopup>()!;

    private BPopup B => Manager.Get<BPopup>()!;

    private CPopup C => Manager.Get<CPopup>()!;

    [Fact]
    public void Popups_start_hidden_and_the_show_animation_ends_open_and_interactive()
    {
        Assert.False(A.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, A.container!.LocalScale);
        Assert.Equal(0f, A.canvasGroup!.Alpha);

        Manager.Show<APopup>("first", ShowAction.DoNothing);
        Assert.True(A.GameObject.ActiveSelf);
        // Input stays off until the entrance has ended, so a popup cannot be clicked while it
        // grows.
        Assert.False(A.canvasGroup.Interactable);
        // The entrance fits in 0.2 seconds: after the first 0.1 the alpha is between its ends,
        // after the second all is at rest and AfterShown has run.
        Host.StepSeconds(0.1f);
        Assert.InRange(A.canvasGroup.Alpha, 0.01f, 0.99f);
        Assert.DoesNotContain("A.AfterShown", Calls);
        Host.StepSeconds(0.1f);
        Assert.Equal(["A.BeforeShow", "A.AfterShown"], Calls);
        Assert.Equal(1f, A.canvasGroup.Alpha);
        Assert.Equal(Vector3.One, A.container.LocalScale);
        Assert.True(A.canvasGroup.Interactable);
        Assert.Equal("first", A.data);
        Assert.Equal(["APopup"], Manager.Stack);
    }

    [Fact]
    public void A_scale_down_entrance_starts_at_double_size_and_fully_opaque()
    {
        // Must be set before Show, which puts the popup in its starting pose at once, before any
        // frame.
        A.isAnimScaleDown = true;
        Manager.Show<APopup>(null, ShowAction.DoNothing);
        Assert.Equal(new Vector3(2f), A.container!.LocalScale);
        Assert.Equal(1f, A.canvasGroup!.Alpha);
        Host.StepSeconds(0.1f);
        Assert.True(A.IsAnimating);

        // Half-way through, the OutBack ease has shrunk the panel past its rest size.
        Assert.InRange(A.container.LocalScale.X, 0.5f, 0.99f);
        Settle();
        Assert.Equal(Vector3.One, A.container.LocalScale);
    }

    [Fact]
    public void Showing_the_top_popup_again_does_nothing_even_with_new_data()
    {
        Manager.Show<APopup>("first", ShowAction.DoNothing);
        Settle();
        Calls.Clear();
        // Both the data and the action differ from the first call, yet neither is taken: no hook
        // runs and the data stays "first".
        Manager.Show<APopup>("second", ShowAction.DismissCurrent);
        Settle();
        Assert.Empty(Calls);
        Assert.Equal("first", A.data);
        Assert.Equal(["APopup"], Manager.Stack);
    }

    [Fact]
    public void The_win_popup_replaces_the_input_blocking_popup_at_the_bottom()
    {
        Manager.ShowPreventUIPopup();
        Assert.Equal(["PreventUIPopup"], Manager.Stack);
        Manager.ShowWinPopup();
        // The stack changes within the call, while the old popup may still be animating out; its
        // object is checked as inactive only after Settle.
        Assert.Equal(["WinPopup"], Manager.Stack);
        Settle();
        Assert.False(Manager.Get<PreventUIPopup>()!.GameObject.ActiveSelf);
        Assert.Equal(ShowAction.DismissCurrent, Manager.Get<PreventUIPopup>()!.showAction);
        // The win popup takes over the first place, so it gets the lowest order, 101.
        Assert.Equal(BaseOrder + 1, Manager.Get<WinPopup>()!.Order);
    }

    [Fact]
    public void Liquid_arriving_after_the_result_does_not_block_the_result_popup()
    {
        Manager.ShowLosePopup();
        Settle();
        Manager.ShowPreventUIPopup();
        // The blocking popup is turned away when the lose popup is already up; otherwise it would
        // cover the result and catch its clicks.
        Assert.Equal(["LosePopup"], Manager.Stack);
    }

    [Fact]
    public void A_popup_shown_with_do_nothing_keeps_the_one_below_visible_and_closing_it_resumes_that_one_at_once()
    {
        Manager.Show<APopup>(null, ShowAction.DoNothing);
        Settle();
        Manager.Show<BPopup>(null, ShowAction.DoNothing);
        Settle();
        Assert.Equal(["APopup", "BPopup"], Manager.Stack);
        Assert.Equal(1f, A.canvasGroup!.Alpha);
        Assert.True(A.GameObject.ActiveSelf);

        Calls.Clear();
        B.Close();
        // A was never hidden, so both its resume hooks run inside the Close call. B.AfterDismissed
        // is missing here because B still has its closing animation to play.
        Assert.Equal(["B.BeforeDismiss", "A.BeforeResume", "A.AfterResumed"], Calls);
        Assert.False(A.IsAnimating);
        Assert.True(A.canvasGroup.Interactable);
        Settle();
        Assert.Equal(["APopup"], Manager.Stack);
        Assert.Contains("B.AfterDismissed", Calls);
    }

    [Fact]
    public void A_popup_shown_with_pause_hides_the_one_below_which_animates_back_when_it_closes()
    {
        Manager.Show<APopup>(null, ShowAction.DoNothing);
        Settle();
        Manager.Show<BPopup>(null, ShowAction.PauseCurrent);
        Settle();
        Assert.Equal(["APopup", "BPopup"], Manager.Stack);
        // A paused popup keeps its object active and is hidden by zero alpha, while a dismissed
        // one is made inactive.
        Assert.True(A.GameObject.ActiveSelf);
        Assert.Equal(0f, A.canvasGroup!.Alpha);
        Assert.Contains("A.AfterPaused", Calls);

        Calls.Clear();
        B.Close();
        // A had been hidden, so it has to animate back, and AfterResumed waits for the end of that
        // animation.
        Assert.True(A.IsAnimating);
        Assert.DoesNotContain("A.AfterResumed", Calls);
        Settle();
        Assert.Contains("A.AfterResumed", Calls);
        Assert.Equal(1f, A.canvasGroup.Alpha);
        Assert.Equal(Vector3.One, A.container!.LocalScale);
    }

    [Fact]
    public void Dismiss_all_closes_three_popups_top_first()
    {
        Manager.Show<APopup>(null, ShowAction.DoNothing);
        Manager.Show<BPopup>(null, ShowAction.DoNothing);
        Manager.Show<CPopup>(null, ShowAction.PauseCurrent);
        Settle();
        Calls.Clear();
        Manager.DismissAll();
        Settle();
        Assert.Empty(Manager.Stack);
        Assert.Null(Manager.Top);
        // Only the BeforeDismiss calls are kept, so other hooks recorded between them do not
        // affect the order compared.
        var dismissals = Calls.Where(c => c.EndsWith(".BeforeDismiss", StringComparison.Ordinal)).ToList();
        Assert.Equal(["C.BeforeDismiss", "B.BeforeDismiss", "A.BeforeDismiss"], dismissals);
        Assert.All(new BasePopup[] { A, B, C }, p => Assert.False(p.GameObject.ActiveSelf));
    }

    [Fact]
    public void Drawing_orders_follow_the_place_in_the_stack()
    {
        Manager.Show<APopup>(null, ShowAction.DoNothing);
        Manager.Show<BPopup>(null, ShowAction.DoNothing);
        // The order is the base plus the place counted from one, so B in second place has 102.
        Assert.Equal(BaseOrder + 2, B.Order);
        Manager.Show<CPopup>(null, ShowAction.DismissCurrent);
        Assert.Equal(["APopup", "CPopup"], Manager.Stack);
        Assert.Equal(BaseOrder + 1, A.Order);
        // C dismissed B and took its place, so it also takes over 102.
        Assert.Equal(BaseOrder + 2, C.Order);

        // A popup already in the stack moves to the top.
        Manager.Show<APopup>(null, ShowAction.DoNothing);
        Assert.Equal(["CPopup", "APopup"], Manager.Stack);
        // With A moved to the top, C drops to the first place and its order falls from 102 to 101.
        Assert.Equal(BaseOrder + 1, C.Order);
        Assert.Equal(BaseOrder + 2, A.Order);
    }

    [Fact]
    public void Hiding_runs_on_unscaled_time_while_the_game_is_paused()
    {
        Manager.Show<APopup>(null, ShowAction.DoNothing);
        // Time is stopped before the first frame of the entrance, so showing as well as hiding has
        // to finish without scaled time.
        Runtime.Time.TimeScale = 0f;
        Settle();
        Assert.Contains("A.AfterShown", Calls);
        A.Close();
        Host.StepSeconds(0.1f);
        // Half-way through the hide the object must still be active with its panel partly shrunk;
        // it goes inactive when the animation ends.
        Assert.True(A.GameObject.ActiveSelf);
        Assert.InRange(A.container!.LocalScale.X, 0.01f, 0.99f);
        Host.StepSeconds(0.1f);
        Assert.False(A.GameObject.ActiveSelf);
        Assert.Contains("A.AfterDismissed", Calls);
    }

    [Fact]
    public void Kinds_without_a_template_only_log()
    {
        Manager.Show<MissingPopup>(null, ShowAction.DismissCurrent);
        Manager.Dismiss<MissingPopup>();
        Manager.Show<MissingPopup>(null, ShowAction.DoNothing);
        // One warning for each of the three calls, the dismissal included, and none of them
        // throws.
        Assert.Equal(3, Warnings(BasePopupManager.NotFoundMessage));
        Assert.Empty(Manager.Stack);
    }

    [Fact]
    public void An_unknown_show_action_is_an_argument_error_and_shows_nothing()
    {
        Manager.Show<APopup>(null, ShowAction.DoNothing);
        // 7 is no member of ShowAction. The error has to come before the stack or the popup is
        // touched, so A stays alone on top.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Manager.Show<BPopup>(null, (ShowAction)7));
        Assert.Equal("showAction", error.ParamName);
        Assert.Equal(["APopup"], Manager.Stack);
        Assert.False(B.GameObject.ActiveSelf);
    }

    [Fact]
    public void Dismissing_a_popup_that_is_not_open_still_resumes_the_top()
    {
        Manager.Show<APopup>(null, ShowAction.DoNothing);
        Settle();
        Calls.Clear();
        // The blocking popup was never opened, so there is nothing to dismiss, yet the top popup
        // still gets both resume hooks.
        Manager.ClosePreventUIPopup();
        Assert.Equal(["A.BeforeResume", "A.AfterResumed"], Calls);
        Assert.Equal(["APopup"], Manager.Stack);
        Assert.False(Manager.Get<PreventUIPopup>()!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_popup_is_built_on_first_use_once_and_stays_the_same_popup()
    {
        Assert.False(Manager.IsBuilt<APopup>());
        Assert.False(Manager.IsOpen<APopup>());
        // Asked a second time to prove that IsOpen did not build the popup just to answer.
        Assert.False(Manager.IsBuilt<APopup>());
        Assert.DoesNotContain(Runtime.Objects, o => o.Name == nameof(APopup));

        Manager.Show<APopup>(null, ShowAction.DoNothing);
        var first = A;
        Settle();
        first.Close();
        Settle();
        Manager.Show<APopup>(null, ShowAction.DoNothing);
        Settle();

        Assert.Same(first, A);
        Assert.Single(Runtime.Objects, o => o.GetComponent<APopup>() != null);
        // The same object goes through the hooks twice, so a popup must reset itself on each show
        // instead of counting on being new.
        Assert.Equal(["A.BeforeShow", "A.AfterShown", "A.BeforeDismiss", "A.AfterDismissed", "A.BeforeShow", "A.AfterShown"], Calls);
        Assert.False(Manager.IsBuilt<BPopup>());
    }

    [Fact]
    public void A_popup_first_shown_outside_a_frame_is_already_laid_out()
    {
        Runtime.RunOnMainLoop(() => Manager.Show<APopup>(null, ShowAction.DoNothing));
        var panel = A.container!.GetComponent<RectTransform>()!;
        // The rectangles are taken before any frame has run and compared with those after one; a
        // popup laid out only by the frame would differ.
        var placed = (panel.Rect, A.GetComponent<RectTransform>()!.Rect);
        Host.Step();
        Assert.Equal(600f, panel.Rect.Width);
        Assert.Equal((panel.Rect, A.GetComponent<RectTransform>()!.Rect), placed);
    }

    [Fact]
    public void A_template_that_builds_another_kind_is_refused_when_first_used()
    {
        // Declared as BPopup, but its template builds a CPopup. The manager accepts it, since
        // popups are built on first use, and the mismatch comes out in Show.
        var lying = new PopupTemplate(typeof(BPopup), Kind<CPopup>().Template);
        var manager = Pluvio.Game.Scenes.Popups.PopupManagerBuilder.Build(Runtime, [lying], 200);
        var error = Assert.Throws<InvalidOperationException>(() => manager.Show<BPopup>(null, ShowAction.DoNothing));
        Assert.Contains("BPopup", error.Message, StringComparison.Ordinal);
        // The failed show must not leave an entry behind on the stack.
        Assert.Empty(manager.OpenPopups);
    }

    [Fact]
    public void Two_templates_of_one_kind_are_refused()
    {
        // Unlike a template of the wrong kind, a repeated kind is refused while the manager is
        // being built, before any popup is shown.
        var error = Assert.Throws<InvalidOperationException>(() => Pluvio.Game.Scenes.Popups.PopupManagerBuilder.Build(Runtime, [Kind<APopup>(), Kind<APopup>()]));
        Assert.Contains("APopup", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_input_blocking_popup_catches_presses_meant_for_the_level()
    {
        var clicks = 0;
        // The button's canvas has order 0, under the popups, which start above BaseOrder.
        var hud = UiFactory.CreateCanvas(Runtime, "Hud", 0);
        UiFactory.CreateButton(hud.Transform, "Replay", "Replay", new Vector2(300, 150), () => clicks++);
        Host.Step();
        var center = new Vector2(540, 960);
        Host.Click(center);
        // Proves that the point hits the button, without which the unchanged count below would
        // mean nothing.
        Assert.Equal(1, clicks);

        Manager.ShowPreventUIPopup();
        Host.Step();
        Host.Click(center);
        // Still 1: the popup caught the press. After it closes, the same click gets through and
        // makes 2.
        Assert.Equal(1, clicks);

        Manager.ClosePreventUIPopup();
        Host.Step();
        Host.Click(center);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void The_back_key_closes_the_top_popup_but_not_the_input_blocking_one()
    {
        // HandleBack returns false when it closes nothing, both with an empty stack and with the
        // blocking popup on top.
        Assert.False(Manager.HandleBack());
        Manager.ShowPreventUIPopup();
        Host.PressKey(Key.Escape);
        Assert.Equal(["PreventUIPopup"], Manager.Stack);
        Assert.False(Manager.HandleBack());

        Manager.Show<APopup>(null, ShowAction.DoNothing);
        Settle();
        Host.PressKey(Key.Escape);
        // Escape removed A alone; the blocking popup under it became the top again and stayed.
        Assert.Equal(["PreventUIPopup"], Manager.Stack);
    }
}
