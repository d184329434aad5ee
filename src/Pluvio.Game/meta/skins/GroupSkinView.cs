/*
 * Exposes a row's cells in array order, the order in which SkinRows fills them.
 */
using Pluvio.Engine.Core;

namespace Pluvio.Game.Meta.Skins;

/// <summary>One row of wardrobe cells.</summary>
public sealed class GroupSkinView : Behaviour
{
    public ShelfSkinViewBase[] skinViews = [];

    public int SkinAmount => skinViews.Length;

    public ShelfSkinViewBase[] SkinViews => skinViews;
}
