using System.Numerics;

namespace Pluvio.Engine.Rendering;

/// <summary>What the host knows about the sprites it draws, once they are loaded.</summary>
public interface ISpriteCatalog
{
    /// <summary>True once the sprites are loaded; before that every lookup fails.</summary>
    bool IsReady { get; }

    /// <summary>The sprite's size in SVG units (canvas units for interface art); false for an unknown name.</summary>
    bool TryGetSize(string sprite, out Vector2 size);
}
