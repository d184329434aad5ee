using System.Numerics;
using Pluvio.Engine.Animation;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Engine.Timing;
using Pluvio.Engine.Tweening;
using Pluvio.Engine.UI;
using Pluvio.Game.Core;
using Pluvio.Game.Services;

namespace Pluvio.Game.Popups;

/// <summary>
/// A short introduction of an enemy kind before the level where it first appears: the figure
/// pops up in a puff of smoke with its caption, stays a while, and the dialog closes itself.
/// </summary>
public sealed class NewItemPopup : BasePopup
{
    public const float OverlayAlpha = 0.7f;
    public const float OverlaySeconds = 1f;
    public const float AppearDelay = 0.7f;
    public const float GrowSeconds = 0.3f;
    public const float FadeSeconds = 0.5f;
    public const float FigureScale = 1.5f;

    public Image? overlay;
    public PopupEffect? smoke;
    public PopupEffect? star;
    public SkeletonGraphic? animMonter;
    public string? yeti;
    public string? normal;
    public string? water;
    public string? lava;
    public string? poison;
    public Text? text;
    public float timeShow = 2.5f;

    private Routine? showRoutine;

    /// <summary>The record introduced at a level, or null when the level introduces nobody.</summary>
    public static EnemyPopUp? RecordFor(int level)
    {
        foreach (var record in GameConfig.Instance.EnemyPopUps)
        {
            if (record.map == level)
            {
                return record;
            }
        }

        return null;
    }

    /// <summary>The caption as shown: each "_" starts a new line.</summary>
    public static string Caption(string text) => text.Replace('_', '\n');

    /// <summary>The introduction runs to its end by itself.</summary>
    public override bool CanCloseByBack => false;

    protected override void BeforeShow()
    {
        base.BeforeShow();
        showRoutine?.Stop();
        showRoutine = null;
        SetAlpha(overlay, 0f);
        SetAlpha(animMonter, 0f);
        SetAlpha(text, 0f);
        animMonter?.Transform.LocalScale = Vector3.Zero;
        text?.Transform.LocalScale = Vector3.Zero;
    }

    protected override void AfterShown()
    {
        base.AfterShown();
        overlay?.TweenFade(OverlayAlpha, OverlaySeconds).SetUpdate(true).SetTarget(this);
        var record = RecordFor(GameBase.CurrentLevel);
        var rig = record == null ? null : RigFor(record.monsterType);

        // Nothing to introduce: the dialog must not stay over the level, blocking it.
        if (record == null || rig == null)
        {
            Close();
            return;
        }

        if (text != null)
        {
            text.Content = Caption(record.text);
        }

        showRoutine = Runtime.Scheduler.StartRoutine(Present(rig), this);
    }

    protected override void BeforeDismiss()
    {
        base.BeforeDismiss();
        showRoutine?.Stop();
        showRoutine = null;
        smoke?.Stop();
        star?.Stop();
    }

    /// <summary>The rig of a monster kind, the same one the kind wears in a level.</summary>
    private string? RigFor(MonsterType type) => type switch
    {
        MonsterType.YETI => yeti,
        MonsterType.NORMAL => normal,
        MonsterType.LAVA => lava,
        MonsterType.POISON => poison,
        MonsterType.WATER => water,
        _ => null,
    };


    private System.Collections.IEnumerator Present(string rig)
    {
        yield return new WaitForSecondsRealtime(AppearDelay);
        if (animMonter != null)
        {
            PopupRigs.Dress(animMonter, rig, null, "idle", true);
            SetAlpha(animMonter, 1f);
            animMonter.Transform.TweenScale(FigureScale, GrowSeconds).SetUpdate(true).SetTarget(this);
        }

        star?.Play();
        if (text != null)
        {
            SetAlpha(text, 1f);
            text.Transform.TweenScale(1f, GrowSeconds).SetUpdate(true).SetTarget(this);
        }

        smoke?.Play();
        SoundManager.Instance?.PlaySmokeFire();

        yield return new WaitForSecondsRealtime(timeShow);
        smoke?.Stop();
        star?.Stop();
        if (text != null)
        {
            text.TweenFade(0f, FadeSeconds).SetUpdate(true).SetTarget(this);
            text.Transform.LocalScale = Vector3.Zero;
        }

        animMonter?.TweenFade(0f, FadeSeconds).SetUpdate(true).SetTarget(this);
        showRoutine = null;
        if (overlay == null)
        {
            Close();
            yield break;
        }

        overlay.TweenFade(0f, FadeSeconds).SetUpdate(true).SetTarget(this).OnComplete(Close);
    }

    private static void SetAlpha(Graphic? graphic, float alpha)
    {
        if (graphic != null)
        {
            graphic.Color = graphic.Color.WithAlpha(alpha);
        }
    }
}
