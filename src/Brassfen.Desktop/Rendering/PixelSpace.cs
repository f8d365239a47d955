using Raylib_cs;

namespace Brassfen.Desktop.Rendering;

/// <summary>
/// On a high-DPI window raylib scales 2D drawing and scissor rectangles by the display's scale, so a
/// program may draw in screen units. We draw in real pixels throughout (the render size the world is
/// given), so these undo that scaling; on an unscaled display they change nothing.
/// </summary>
internal static class PixelSpace
{
    /// <summary>After BeginDrawing and EndMode3D (which both apply the display's scale): draw in render pixels.</summary>
    public static void Reset() => Rlgl.LoadIdentity();

    /// <summary>Clips drawing to a rectangle of render pixels (y down from the top).</summary>
    public static void BeginScissor(int x, int y, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, Raylib.GetRenderHeight() - (y + height), width, height);
    }

    public static void EndScissor()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }
}
