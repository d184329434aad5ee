using Pluvio.Engine.Core;

namespace Pluvio.Game.Board;

/// <summary>The text of a tutorial hint shown in a level.</summary>
public sealed class TutorialText : Component
{
    public string Text { get; set; } = string.Empty;
}
