/*
 * Binds the libX11 and libXi calls with which a caller can listen for raw mouse buttons and query
 * windows, plus the structs those calls fill or read. A caller opens a display, gets the
 * extension's major opcode from XQueryExtension, agrees a version through XIQueryVersion and
 * selects events with XISelectEvents. Each event from XNextEvent whose type is GenericEvent is
 * then viewed as a cookie, and XGetEventData fetches the payload that XIRawEventHead describes.
 * Struct field order and widths must match the C headers, since native code writes straight into
 * them.
 */
using System.Runtime.InteropServices;

namespace Tallyhold.Desktop.Input.X11;

/// <summary>The few calls of libX11 and libXi (XInput 2) that the raw button source needs.</summary>
internal static partial class XlibNative
{
    public const string X11 = "libX11.so.6";
    public const string Xi = "libXi.so.6";

    /// <summary>The event type that carries extension events (XInput 2 among them).</summary>
    public const int GenericEvent = 35;
    public const int XIAllMasterDevices = 1;
    public const int XIRawButtonPress = 15;
    public const int XIRawButtonRelease = 16;
    /// <summary>
    /// Returned by XGetWindowProperty and XIQueryVersion when they work; XGetGeometry and
    /// XQueryTree do the reverse and return zero on failure.
    /// </summary>
    public const int Success = 0;
    public const int XaCardinal = 6;

    [LibraryImport(X11)]
    public static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    public static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    public static partial int XPending(nint display);

    /// <summary>
    /// Blocks while the queue is empty, so a loop that must not stall checks XPending first.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XNextEvent(nint display, ref XEvent ev);

    [LibraryImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool XGetEventData(nint display, ref XGenericEventCookie cookie);

    /// <summary>
    /// Pairs with each XGetEventData that returned true; Data is invalid afterwards, so copy the
    /// needed fields first.
    /// </summary>
    [LibraryImport(X11)]
    public static partial void XFreeEventData(nint display, ref XGenericEventCookie cookie);

    [LibraryImport(X11)]
    public static partial int XFlush(nint display);

    [LibraryImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool XQueryPointer(
        nint display, nint window, out nint root, out nint child, out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    [LibraryImport(X11)]
    public static partial int XGetGeometry(
        nint display, nint drawable, out nint root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    /// <summary>
    /// A non-null children array belongs to the caller, who releases it with XFree.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);

    [LibraryImport(X11)]
    public static partial int XFree(nint data);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    /// <summary>
    /// Offset and length count 32-bit units, yet items of format 32 arrive as C longs, 8 bytes each
    /// on 64-bit Linux. The caller releases data with XFree.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XGetWindowProperty(
        nint display, nint window, nint property, nint offset, nint length, [MarshalAs(UnmanagedType.Bool)] bool delete, nint requestedType,
        out nint actualType, out int actualFormat, out nuint itemCount, out nuint bytesAfter, out nint data);

    [LibraryImport(Xi)]
    public static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    public static partial int XISelectEvents(nint display, nint window, ref XIEventMask masks, int count);

    /// <summary>Xlib's event union: 24 longs.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public unsafe struct XEvent
    {
        public fixed long Pad[24];

        /// <summary>
        /// The C type is an int at offset 0, so on little-endian 64-bit the upper half of the first
        /// long is padding and is masked off: 0x0000000100000023 gives 0x23, which is 35,
        /// GenericEvent.
        /// </summary>
        public readonly int Type => (int)(Pad[0] & 0xFFFFFFFF);
    }

    /// <summary>The generic event as a cookie whose data <see cref="XGetEventData"/> fetches.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public nint Data;
    }

    /// <summary>The head of XIRawEvent up to the button number.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XIRawEventHead
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    /// <summary>
    /// Mask points to MaskLength bytes in which event n is bit n &amp; 7 of byte n &gt;&gt; 3.
    /// Press (15) is 0x80 in byte 1 and release (16) is 0x01 in byte 2, so selecting both takes at
    /// least 3 bytes.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public nint Mask;
    }
}
