/*
 * Curves that map progress from 0 to 1 onto a tween's eased fraction.
 */
namespace Pluvio.Game.Popups;

/// <summary>Easing curves of the dialogs' animations.</summary>
public static class PopupEases
{
    public static float Linear(float t) => t;

    public static float OutQuad(float t) => 1f - ((1f - t) * (1f - t));

    /// <summary>
    /// Overshoots to about 1.1, then settles at 1.
    /// </summary>
    public static float OutBack(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        return 1f + (c3 * MathF.Pow(t - 1f, 3f)) + (c1 * MathF.Pow(t - 1f, 2f));
    }
}
