using Pluvio.Engine.Core;
using Pluvio.Game.Board;
using Pluvio.Game.Core;
using Pluvio.Game.Flow;

namespace Pluvio.Game.Popups;

/// <summary>
/// What a level opens before the player starts on it, whichever way it was reached: the
/// finished-every-level moment, the enemy introduction, then the first-time card of each new
/// mechanic, one after the other.
/// </summary>
public sealed class LevelIntroductions : Behaviour
{
    private readonly Queue<Func<PopupManager, BasePopup?>> pending = new();
    private BasePopup? showing;
    private bool skipNext;

    /// <summary>The introductions of the running scene, kept beside its popup manager.</summary>
    public static LevelIntroductions? Instance => PopupManager.Instance?.GetComponent<LevelIntroductions>();

    /// <summary>Whether an introduction is on screen or still to come: the level waits meanwhile.</summary>
    public bool IsIntroducing => pending.Count > 0 || IsOpen(showing);

    /// <summary>The next level starts with no introductions: a level opened straight away by its number.</summary>
    public void SkipNext() => skipNext = true;

    /// <summary>Queues every introduction due at the current level, dropping any left from before.</summary>
    public void QueueForCurrentLevel()
    {
        pending.Clear();
        var skip = skipNext;
        skipNext = false;
        if (skip || GameBase.gamePlayMode != GamePlayMode.NORMAL)
        {
            return;
        }

        var level = GameBase.CurrentLevel;
        if (AllLevelsDonePopup.IsDue(level, LevelResources.Instance.levels.Length))
        {
            pending.Enqueue(p =>
            {
                p.ShowAllLevelsDonePopup();
                return p.Get<AllLevelsDonePopup>();
            });
        }

        if (NewItemPopup.RecordFor(level) != null)
        {
            pending.Enqueue(p =>
            {
                p.ShowNewItemPopup();
                return p.Get<NewItemPopup>();
            });
        }

        var map = LevelManager.Instance?.CurrentMap;
        if (map == null)
        {
            return;
        }

        foreach (var topic in LevelTopics.Of(map))
        {
            var card = GameConfig.Instance.TeachingCards.Find(c => c.topic == topic);
            if (card != null && !GameBase.GetBool(card.ShownKey, false))
            {
                pending.Enqueue(p =>
                {
                    p.ShowTeachingCardPopup(card);
                    return p.Get<TeachingCardPopup>();
                });
            }
        }

        ShowNext();
    }

    protected override void Update()
    {
        if (!IsOpen(showing))
        {
            showing = null;
            ShowNext();
        }
    }

    private void ShowNext()
    {
        var popups = PopupManager.Instance;
        if (showing != null || popups == null || pending.Count == 0)
        {
            return;
        }

        showing = pending.Dequeue()(popups);
    }

    private static bool IsOpen(BasePopup? popup) => popup != null && popup.controller != null && popup.controller.OpenPopups.Contains(popup);
}
