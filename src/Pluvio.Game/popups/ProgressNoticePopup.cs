using Pluvio.Engine.UI;

namespace Pluvio.Game.Popups;

/// <summary>Tells the player what happened to their saved progress: why it cannot be saved, or which backup was restored.</summary>
public sealed class ProgressNoticePopup : BasePopup
{
    public const string NotSavedTitle = "Progress cannot be saved";
    public const string RestoredTitle = "Progress restored";
    public const string UnavailableTitle = "Part of the game unavailable";

    public Text? title;
    public Text? message;

    /// <summary><paramref name="data"/> is the <see cref="ProgressNotice"/> to show.</summary>
    public override void Show(bool animated, object? data)
    {
        base.Show(animated, data);
        if (data is ProgressNotice notice)
        {
            title?.Content = notice.Title;
            message?.Content = notice.Message;
        }
    }

    public void OnClickOk() => Close();

    public override void OnBack() => Close();
}
