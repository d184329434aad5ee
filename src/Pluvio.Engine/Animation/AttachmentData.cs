namespace Pluvio.Engine.Animation;

/// <summary>
/// A sprite placed on a slot's bone: the atlas sprite name (path under the art folder without
/// extension), the rectangle's centre and rotation in bone space, and its size.
/// </summary>
public sealed record AttachmentData(string Name, string Sprite, float X, float Y, float Rotation, float Width, float Height);
