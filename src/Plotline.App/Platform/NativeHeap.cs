using System.Runtime.InteropServices;

namespace Plotline.App.Platform;

/// <summary>
/// The C library's heap, where the window library decodes pictures. Freed decode buffers stay with the process until
/// the heap is trimmed: glibc only gives back what lies at its top, and after the first large free it serves later
/// large buffers from the heap too.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Gives the heap's free pages back to the system where the C library can (glibc); elsewhere nothing.</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl): it returns large blocks by itself.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
