using System.Numerics;
using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;
using Pluvio.Game.Core;

namespace Pluvio.Game.Board;

/// <summary>Builds the tutorial pieces: the hand, the question mark and the hint text.</summary>
internal sealed class TutorialBuilder(BoardBuild build) : PieceBuilder(build)
{
    public void BuildTutorial()
    {
        var tut = data.Tutorial;
        if (tut == null)
        {
            return;
        }

        if (tut.Hand != null)
        {
            var hand = Place(root, "HandOnboarding", tut.Hand, 0)!.GameObject;
            hand.Tag = Constants.HandOnboarding;

            // The hand shows the way from its pipe end to the nearest free head.
            var heads = root.GetComponentsInChildren<PipeHead>(includeInactive: true).Where(h => !h.HadPlug).Select(h => h.TargetPos.Position);
            hand.AddComponent<Hud.Onboarding.HandOnboarding>(h => h.pathCreator = Hud.Onboarding.HandOnboarding.PathToNearest(root.Transform, hand.Transform.Position, heads));
            map.handOnboarding = hand;
        }

        if (tut.Question != null)
        {
            map.questionOnboarding = Place(root, "QuestionOnboarding", tut.Question, 0)!.GameObject;
        }

        if (!string.IsNullOrEmpty(tut.Text))
        {
            var text = new GameObject(root.Runtime, "TextTut", root.Transform);
            text.AddComponent<TutorialText>().Text = tut.Text;
            // Low on the board, clear of the goal strip below it.
            text.Transform.Position = new Vector3(0, -data.CameraSize * 0.68f, 0);
            var words = text.AddComponent<TextRenderer>();
            words.Content = tut.Text;
            words.FontSize = 0.6f;

            // A dark rim keeps the white hint readable over grass and sky alike.
            words.OutlineWidth = 0.09f;
            words.OutlineColor = new Color(0.1f, 0.18f, 0.1f, 1f);
            words.SortingLayer = SortingLayers.Effects;
            map.textTut = text;
        }
    }
}
