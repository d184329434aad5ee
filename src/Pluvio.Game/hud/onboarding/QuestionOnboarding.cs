using Pluvio.Engine.Core;

namespace Pluvio.Game.Hud.Onboarding;

/// <summary>A marker of some tutorial levels; removed with the hand.</summary>
public sealed class QuestionOnboarding : Behaviour
{
    public GameObject? question;
    public readonly List<GameObject> dots = new();
    public float delay = 0.2f;
}
