using Pluvio.Engine.Core;
using Pluvio.Game.Core;
using Pluvio.Game.Liquid;

namespace Pluvio.Game.Board;

/// <summary>Liquid pouring out of an open pipe end, drawn as a stream and splash in the liquid's look.</summary>
public sealed class SpillEffect : Component
{
    public SourceType SourceType { get; set; }

    /// <summary>Creates a spill object tagged as an out effect at a world placement under a parent.</summary>
    public static GameObject Create(SourceType kind, Transform parent, Transform placement)
    {
        var template = TemplateResources.Instance.GetOutEffect(kind);
        var go = template != null ? template.Instantiate(parent) : new GameObject("OutEffect", parent);
        go.Tag = Constants.OutEffectTag;
        go.AddComponent<SpillEffect>().SourceType = kind;
        go.Transform.Position = placement.Position;
        go.Transform.Rotation = placement.Rotation;
        if (template == null)
        {
            go.AddComponent<SpillView>(v => v.SourceType = kind);
        }

        go.AddComponent<SpillDrops>(d => d.SourceType = kind);

        return go;
    }

    /// <summary>Destroys every direct child of <paramref name="holder"/> tagged as an out effect.</summary>
    public static void RemoveAll(Transform holder)
    {
        for (var i = 0; i < holder.ChildCount; i++)
        {
            var child = holder.GetChild(i).GameObject;
            if (child.CompareTag(Constants.OutEffectTag))
            {
                child.Destroy();
            }
        }
    }

    /// <summary>The live spill under <paramref name="holder"/>, if one is showing.</summary>
    public static SpillEffect? Find(Transform holder)
    {
        for (var i = 0; i < holder.ChildCount; i++)
        {
            var child = holder.GetChild(i).GameObject;
            if (child.CompareTag(Constants.OutEffectTag) && !child.IsDestroyRequested)
            {
                return child.GetComponent<SpillEffect>();
            }
        }

        return null;
    }
}
