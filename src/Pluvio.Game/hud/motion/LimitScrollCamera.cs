using Pluvio.Engine.Core;

namespace Pluvio.Game.Hud.Motion;

/// <summary>Marks the upper and lower ends of a tall scene that the camera may scroll over.</summary>
public sealed class LimitScrollCamera : Behaviour
{
    public Transform? Top { get; set; }

    public Transform? Bottom { get; set; }
}
