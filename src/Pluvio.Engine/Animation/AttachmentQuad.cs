using System.Numerics;
using Pluvio.Engine.Rendering;

namespace Pluvio.Engine.Animation;

/// <summary>
/// One sprite of a posed rig, ready to draw: the atlas sprite name and where the sprite's
/// corners land (world or canvas space). The corners map to the sprite's bottom-left, top-left,
/// top-right and bottom-right; a mirrored rig simply swaps them left for right.
/// </summary>
public readonly record struct AttachmentQuad(string Sprite, Vector2 BottomLeft, Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Color Color);
