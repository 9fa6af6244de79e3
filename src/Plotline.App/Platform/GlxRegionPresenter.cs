using System.Runtime.InteropServices;

namespace Plotline.App.Platform;

/// <summary>
/// Copies parts of the back buffer to the window without swapping buffers, where the X11 OpenGL driver offers it
/// (GLX_MESA_copy_sub_buffer: Mesa's software renderer, virtual screens). With it the back buffer keeps the last frame,
/// so a changed corner can be drawn and shown alone; without it the window swaps whole frames.
/// </summary>
internal sealed unsafe class GlxRegionPresenter
{
    public const string EnvironmentVariable = "PLOTLINE_PRESENT";

    private const string Library = "libGL.so.1";

    private readonly IntPtr _display;
    private readonly IntPtr _drawable;
    private readonly delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> _copySubBuffer;

    private GlxRegionPresenter(IntPtr display, IntPtr drawable, IntPtr copySubBuffer)
    {
        _display = display;
        _drawable = drawable;
        _copySubBuffer = (delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void>)copySubBuffer;
    }

    /// <summary>The presenter for the window whose context is current, or null when the driver cannot copy regions
    /// (or <see cref="EnvironmentVariable"/> is "swap").</summary>
    public static GlxRegionPresenter? TryCreate(Func<string, string?> environment)
    {
        if (string.Equals(environment(EnvironmentVariable), "swap", StringComparison.OrdinalIgnoreCase)) return null;
        try
        {
            var display = glXGetCurrentDisplay();
            var drawable = glXGetCurrentDrawable();
            if (display == IntPtr.Zero || drawable == IntPtr.Zero) return null;
            var extensions = Marshal.PtrToStringAnsi(glXQueryExtensionsString(display, 0)) ?? "";
            if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return null;
            var name = "glXCopySubBufferMESA\0"u8;
            IntPtr function;
            fixed (byte* p = name) function = glXGetProcAddressARB(p);
            return function == IntPtr.Zero ? null : new GlxRegionPresenter(display, drawable, function);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // No GLX here (a Wayland or EGL window): whole frames it is.
            return null;
        }
    }

    /// <summary>Shows one box of the back buffer (window pixels from the bottom left).</summary>
    public void Present(int x, int y, int width, int height)
    {
        if (width > 0 && height > 0) _copySubBuffer(_display, _drawable, x, y, width, height);
    }

    [DllImport(Library)]
    private static extern IntPtr glXGetCurrentDisplay();

    [DllImport(Library)]
    private static extern IntPtr glXGetCurrentDrawable();

    [DllImport(Library)]
    private static extern IntPtr glXQueryExtensionsString(IntPtr display, int screen);

    [DllImport(Library)]
    private static extern IntPtr glXGetProcAddressARB(byte* name);
}
