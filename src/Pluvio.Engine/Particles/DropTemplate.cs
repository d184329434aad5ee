using Pluvio.Engine.Core;
using Pluvio.Engine.Rendering;

namespace Pluvio.Engine.Particles;

/// <summary>
/// What one kind of drop is: its size, the tag its object carries, the colour of its liquid and
/// its strength. A drop that touches a drop of greater strength is gone.
/// </summary>
public sealed record DropTemplate(string Tag, float Radius, Color Color, int Strength = 0)
{
    public float Friction { get; init; } = 0.05f;

    public float Restitution { get; init; }

    /// <summary>Called on the drop's object each time it is poured, for game behaviours that ride on drops.</summary>
    public Action<GameObject>? OnSpawn { get; init; }
}
