/*
 * Supplies small popup classes for testing the popup stack, each writing a line to one shared list
 * whenever BasePopup calls a hook. The list is static and nothing here empties it, so a test that
 * compares the whole list has to clear it first.
 */
using Pluvio.Game.Popups;

namespace Pluvio.Game.Tests.Popups;

/// <summary>Popup kinds that record their hooks, for the stack's rules.</summary>
public static class TestPopups
{
    /// <summary>Shared, so tests see the order across kinds.</summary>
    public static readonly List<string> Calls = new();

    public abstract class Recording : BasePopup
    {
        /// <summary>
        /// Takes the first character of the runtime type's name, so APopup logs "A.BeforeShow". A
        /// further kind needs its own initial, or its entries can't be told apart.
        /// </summary>
        private string Letter => GetType().Name[..1];

        protected override void BeforeShow() => Calls.Add(Letter + ".BeforeShow");

        protected override void AfterShown() => Calls.Add(Letter + ".AfterShown");

        protected override void BeforeDismiss() => Calls.Add(Letter + ".BeforeDismiss");

        protected override void AfterDismissed() => Calls.Add(Letter + ".AfterDismissed");

        protected override void BeforePause() => Calls.Add(Letter + ".BeforePause");

        protected override void AfterPaused() => Calls.Add(Letter + ".AfterPaused");

        protected override void BeforeResume() => Calls.Add(Letter + ".BeforeResume");

        protected override void AfterResumed() => Calls.Add(Letter + ".AfterResumed");
    }

    public sealed class APopup : Recording
    {
    }

    public sealed class BPopup : Recording
    {
    }

    public sealed class CPopup : Recording
    {
    }

    /// <summary>A kind that has no template.</summary>
    public sealed class MissingPopup : BasePopup
    {
    }
}
