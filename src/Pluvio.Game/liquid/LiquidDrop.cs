using Pluvio.Engine.Core;
using Pluvio.Engine.Physics;
using Pluvio.Game.Core;

namespace Pluvio.Game.Liquid;

/// <summary>One drop of liquid: a drop that touches a drop of a stronger kind is gone.</summary>
public sealed class LiquidDrop : Behaviour, ITriggerHandler2D
{
    public SourceType sourceType;

    public SourceType GetSourceType() => sourceType;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (GameHelper.IsWinDropTag(other.Tag, Tag))
        {
            GameObject.Destroy();
        }
    }

    public void OnTriggerExit2D(Collider2D other)
    {
    }
}
