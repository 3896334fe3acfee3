using System.Runtime.InteropServices;
using Raylib_cs;

namespace Harlo.Engine.Platform.Raylib;

/// <summary>
/// Hands what has been drawn so far to the GPU without waiting for it. A software GPU shades a picture only
/// once it is handed over, while the drawing thread works out every vertex and triangle of it alone: handed
/// over in parts, the first parts are shaded on its other threads while the drawing thread goes on with
/// the rest. It does nothing where raylib does not share its OpenGL entry points.
/// </summary>
static unsafe class GlFlush
{
    // raylib keeps the OpenGL functions it loaded in exported pointers (filled in when its window opens);
    // glFlush is not among its own calls.
    static readonly nint* slot = Find();

    static nint* Find() =>
        NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library)
        && NativeLibrary.TryGetExport(library, "glad_glFlush", out var address)
            ? (nint*)address
            : null;

    /// <summary>Draws raylib's pending batch and hands everything drawn so far to the GPU.</summary>
    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (slot != null && *slot != 0) ((delegate* unmanaged<void>)*slot)();
    }

    /// <summary>Whether raylib shares glFlush here, so that a flush reaches the GPU once the window is open.</summary>
    public static bool Found => slot != null;
}
