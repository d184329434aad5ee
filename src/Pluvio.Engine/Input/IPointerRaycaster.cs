using System.Numerics;
using Pluvio.Engine.Core;

namespace Pluvio.Engine.Input;

/// <summary>
/// Finds the object under a pointer. The interface raycaster answers before the world's;
/// among raycasters the highest <see cref="Priority"/> asks first.
/// </summary>
public interface IPointerRaycaster
{
    int Priority { get; }

    /// <summary>The topmost object under <paramref name="screenPosition"/> that takes pointer input, or null.</summary>
    GameObject? Raycast(Vector2 screenPosition);
}
