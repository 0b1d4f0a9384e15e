using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tallyhold.Desktop.Window;

/// <summary>
/// The window library saves a capture of its own when F12 is pressed (inside its end-of-frame call), beside the
/// game's screenshot. Every file the library saves passes through here: those saved while the frame is being
/// presented are that capture and are dropped; everything else (the game's screenshots) is written.
/// </summary>
internal static unsafe class LibraryCaptureFilter
{
    // The library calls back without any context argument, so the flag has to be reachable statically.
    private static bool _presenting;
    private static string? _dropped;

    public static void Attach() => Raylib.SetSaveFileDataCallback(&OnSave);

    /// <summary>Runs the library's end-of-frame call with its own capture switched off.</summary>
    public static void Present(Action endFrame)
    {
        _presenting = true;
        try
        {
            endFrame();
        }
        finally
        {
            _presenting = false;
        }
    }

    /// <summary>True for the library's complaints that it could not save the capture dropped here.</summary>
    public static bool IsAboutDroppedCapture(string message) =>
        _dropped is { Length: > 0 } dropped && message.Contains(dropped, StringComparison.Ordinal);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static CBool OnSave(sbyte* fileName, void* data, int size)
    {
        var path = Marshal.PtrToStringUTF8((nint)fileName);
        if (_presenting)
        {
            _dropped = path;
            return false;
        }

        try
        {
            if (string.IsNullOrEmpty(path) || size < 0)
            {
                return false;
            }

            File.WriteAllBytes(path, new ReadOnlySpan<byte>(data, size));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The caller sees false and logs that the screenshot was not saved.
            return false;
        }
    }
}
