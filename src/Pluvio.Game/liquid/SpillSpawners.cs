using Pluvio.Engine.Core;
using Pluvio.Engine.Particles;
using Pluvio.Engine.Rendering;
using Pluvio.Game.Core;

namespace Pluvio.Game.Liquid;

/// <summary>
/// The board's drop spawners for spills, made with their drops when the level loads and lent to
/// each spill while it pours: spills come and go as ends open and close, and a spill making its
/// own drops would allocate while the liquid pours.
/// </summary>
public sealed class SpillSpawners : Behaviour
{
    private readonly Stack<DropSpawner> idle = new();

    public int IdleCount => idle.Count;

    /// <summary>Makes spawners, each with a full pool of drops, until <paramref name="count"/> are idle.</summary>
    public void Warm(int count)
    {
        while (idle.Count < count)
        {
            var spawner = Create();
            spawner.Warm(SpillDrops.MaxDrops);
            idle.Push(spawner);
        }
    }

    /// <summary>An idle spawner pouring from <paramref name="mouth"/>; a new one when all are lent.</summary>
    public DropSpawner Rent(Transform mouth)
    {
        DropSpawner? spawner = null;
        while (spawner == null && idle.TryPop(out var s))
        {
            spawner = s.IsDestroyed ? null : s;
        }

        spawner ??= Create();
        spawner.Mouth = mouth;
        spawner.FallLimit = SpillDrops.FallLimit;
        return spawner;
    }

    /// <summary>Takes a spawner back from a spill that has gone; its drops go back into its pool.</summary>
    public void Return(DropSpawner spawner)
    {
        if (IsDestroyed || spawner.IsDestroyed || spawner.GameObject.IsDestroyRequested)
        {
            return;
        }

        spawner.GameObject.SetActive(true);
        spawner.Reset();
        spawner.Mouth = null;
        idle.Push(spawner);
    }

    /// <summary>A spawner set up as a spill's, for the liquid a spill most often pours.</summary>
    public static DropSpawner Create(Transform parent)
    {
        var mouth = new GameObject(parent.GameObject.Runtime, "SpillDrops", parent);
        var spawner = mouth.AddComponent<DropSpawner>();
        spawner.DropsPerSecond = SpillDrops.DropsPerSecond;
        spawner.MaxDrops = SpillDrops.MaxDrops;
        spawner.FallLimit = SpillDrops.FallLimit;
        spawner.MouthWidth = 0.2f;
        // A spill's stream arcs out at full speed to land on the prop below it.
        spawner.ContinuousCollision = true;
        spawner.DropCategory = LiquidDrops.DropCategory;
        spawner.DropCollidesWith = LiquidDrops.SpillCollidesWith;
        if (LiquidDrops.TemplateOf(SourceType.WATER) is { } water)
        {
            spawner.SetUp(water, null);
        }

        spawner.LiquidRenderer.SortingLayer = SortingLayers.Liquid;
        spawner.LiquidRenderer.SortingOrder = 2;
        return spawner;
    }

    private DropSpawner Create() => Create(Transform);
}
