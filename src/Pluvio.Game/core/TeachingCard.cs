namespace Pluvio.Game.Core;

/// <summary>The first-time card of a mechanic: its title, a short explanation and its picture.</summary>
public sealed class TeachingCard
{
    public TeachingTopic topic;

    public string title = string.Empty;

    /// <summary>The explanation; each "_" starts a new line.</summary>
    public string text = string.Empty;

    /// <summary>Atlas sprite shown on the card.</summary>
    public string sprite = string.Empty;

    /// <summary>The store key that remembers the card was shown.</summary>
    public string ShownKey => "TEACHING_CARD_SHOWN_" + topic;
}
