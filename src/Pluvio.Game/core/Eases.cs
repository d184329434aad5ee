namespace Pluvio.Game.Core;

/// <summary>The easing curves the camera moves use.</summary>
internal static class Eases
{
    public static float OutQuad(float t) => 1f - ((1f - t) * (1f - t));

    public static float OutCubic(float t) => 1f - MathF.Pow(1f - t, 3f);
}
