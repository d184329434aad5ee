/*
 * Carries one page's file name and pixel size through the index's bytes.
 */
namespace Pluvio.Desktop.Atlas;

public sealed record AtlasPage(string File, int Width, int Height);
