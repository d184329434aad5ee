using System.Runtime.InteropServices;
using Raylib_cs;

namespace Pluvio.Desktop.Rendering;

/// <summary>
/// Draws a shape made of overlapping pieces (a see-through line's segments and round joins) so
/// each pixel is blended once: the pieces share one depth, and with the depth test on, a
/// second piece over the same pixel fails it. The depth buffer is cleared for every shape.
/// </summary>
internal static partial class SingleCoverage
{
    private const uint DepthBufferBit = 0x00000100;
    private static bool available = true;

    /// <summary>Starts a shape; false when the depth buffer cannot be used (draw normally then).</summary>
    public static bool Begin()
    {
        if (!available)
        {
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        try
        {
            GlClear(DepthBufferBit);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            available = false;
            return false;
        }

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();

        // rlgl puts 2D drawing at the far plane, where nothing passes a "less" test against a
        // cleared buffer; move the shape halfway in.
        Rlgl.PushMatrix();
        Rlgl.Translatef(0, 0, 0.5f);
        return true;
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        Rlgl.DisableDepthTest();
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);
}
