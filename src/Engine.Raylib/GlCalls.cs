using System.Runtime.InteropServices;

namespace Engine.RaylibBackend;

/// <summary>
/// The few OpenGL functions Raylib does not offer, called directly: a clear of the depth buffer
/// alone (for overlay cameras that keep what lower cameras drew) and a flush that hands the draws
/// so far to the GPU without waiting for them. Where a function cannot be found the call does
/// nothing: an overlay then draws over the scene's depth, and the draws are handed over at the
/// frame's end as usual.
/// </summary>
internal static unsafe class GlCalls
{
    private const uint DepthBufferBit = 0x00000100;
    private static readonly delegate* unmanaged<uint, void> GlClear = (delegate* unmanaged<uint, void>)Resolve("glClear");
    private static readonly delegate* unmanaged<void> GlFlush = (delegate* unmanaged<void>)Resolve("glFlush");

    public static void ClearDepth()
    {
        if (GlClear != null)
        {
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            GlClear(DepthBufferBit);
        }
    }

    /// <summary>
    /// Hands everything drawn so far to the GPU. A software rasterizer only starts on a picture's
    /// pixels when its draws are handed over; doing that in portions lets its threads fill pixels
    /// while this thread still prepares the next draws, instead of one after the other.
    /// </summary>
    public static void Flush()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (GlFlush != null)
        {
            GlFlush();
        }
    }

    private static nint Resolve(string function)
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var n in names)
        {
            if (NativeLibrary.TryLoad(n, out var lib) && NativeLibrary.TryGetExport(lib, function, out var fn))
            {
                return fn;
            }
        }

        return 0;
    }
}
