using Pluvio.Engine.Core;
using Pluvio.Engine.Storage;
using Pluvio.Game.Core;

namespace Pluvio.Game.Popups;

/// <summary>
/// Shows the store's news once the game scene runs: a restored backup, progress that cannot be
/// saved, saving that stops working later (a full disk), and catalogs that could not be read.
/// </summary>
public sealed class ProgressNotices : Behaviour
{
    private IProgressStatus? status;
    private bool raised;
    private int catalogProblemsShown;

    protected override void Start()
    {
        status = GameBase.HasStore ? GameBase.Store as IProgressStatus : null;
        if (status == null)
        {
            return;
        }

        if (status.RestoreNote is { } note)
        {
            Show(ProgressNotice.Restored(note));
        }

        if (status.SaveProblem is { } problem)
        {
            Show(ProgressNotice.NotSaved(problem));
            return;
        }

        status.SaveProblemRaised += OnRaised;
    }

    protected override void Update()
    {
        // Catalogs are read on first use, so a bad one may come to light at any time.
        var problems = GameContext.Current.CatalogProblems;
        for (; catalogProblemsShown < problems.Count; catalogProblemsShown++)
        {
            Show(ProgressNotice.Unavailable(problems[catalogProblemsShown]));
        }

        // Raised inside a write; shown here, between frames, where popups may open.
        if (raised && status?.SaveProblem is { } problem)
        {
            raised = false;
            Show(ProgressNotice.NotSaved(problem));
        }
    }

    protected override void OnDestroy()
    {
        status?.SaveProblemRaised -= OnRaised;
    }

    private void OnRaised() => raised = true;

    private static void Show(ProgressNotice notice) => PopupManager.Instance?.ShowProgressNoticePopup(notice);
}
