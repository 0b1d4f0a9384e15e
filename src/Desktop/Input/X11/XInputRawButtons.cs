using System.Numerics;
using System.Runtime.CompilerServices;
using Microsoft.Extensions.Logging;
using static Tallyhold.Desktop.Input.X11.XlibNative;

namespace Tallyhold.Desktop.Input.X11;

/// <summary>
/// The left button as XInput 2 raw events report it, on a connection of our own to the X server. The window
/// library samples the button once a frame and so loses a press and release that both fall between two frames;
/// raw events, selected on the root window, arrive one by one and in order. Only on X11 (and XWayland).
/// </summary>
internal sealed unsafe class XInputRawButtons : IDisposable
{
    private const int LeftButton = 1;
    private const int MaxDepth = 3;

    private readonly nint _display;
    private readonly nint _window;
    private readonly int _opcode;
    private readonly RawButtonTracker _tracker = new();
    private readonly ILogger _log;

    private XInputRawButtons(nint display, nint window, int opcode, ILogger log)
    {
        _log = log;
        _display = display;
        _window = window;
        _opcode = opcode;
    }

    /// <summary>
    /// Opens the source for our window, or null where there is none: not X11, no libXi, no XInput 2.
    /// <paramref name="window"/> is the window library's native handle when it is the X id; otherwise our
    /// window is found by the process id it carries (<c>_NET_WM_PID</c>).
    /// </summary>
    public static XInputRawButtons? TryOpen(nint window, ILogger log)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        nint display = 0;
        try
        {
            display = XOpenDisplay(0);
            if (display == 0)
            {
                log.LogInformation("Raw mouse buttons: no X display; using the window library's button state");
                return null;
            }

            // From 2.1 on raw events also arrive while a grab is active, as the press's own implicit grab is
            // until the release: announcing 2.0 would lose every release.
            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0
                || major < 2 || (major == 2 && minor < 1))
            {
                log.LogInformation("Raw mouse buttons: the X server has no XInput 2.1; using the window library's button state");
                XCloseDisplay(display);
                return null;
            }

            if (window == 0 || !IsWindow(display, XDefaultRootWindow(display), window, depth: 0))
            {
                window = FindByProcess(display, XDefaultRootWindow(display), XInternAtom(display, "_NET_WM_PID", onlyIfExists: true), depth: 0);
            }

            if (window == 0)
            {
                log.LogInformation("Raw mouse buttons: our X window was not found; using the window library's button state");
                XCloseDisplay(display);
                return null;
            }

            var bits = stackalloc byte[3];
            bits[0] = bits[1] = bits[2] = 0;
            bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            bits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = (nint)bits };
            // Raw events are only ever delivered to the root window.
            XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1);
            XFlush(display);
            log.LogInformation("Raw mouse buttons: XInput {Major}.{Minor} raw events for window {Window:x}", major, minor, window);
            return new XInputRawButtons(display, window, opcode, log);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            if (display != 0)
            {
                XCloseDisplay(display);
            }

            log.LogInformation("Raw mouse buttons: {Error}; using the window library's button state", e.Message);
            return null;
        }
    }

    /// <summary>
    /// Reads the events since the last frame and gives the frame's button edges at the pointer's place (window
    /// pixels). <paramref name="focused"/>: whether our window has the focus, as the window library knows it.
    /// </summary>
    public MouseState ReadFrame(bool focused)
    {
        var (inside, position) = Pointer();
        while (XPending(_display) > 0)
        {
            XEvent ev;
            XNextEvent(_display, ref ev);
            ref var cookie = ref Unsafe.As<XEvent, XGenericEventCookie>(ref ev);
            if (cookie.Type != GenericEvent || cookie.Extension != _opcode || !XGetEventData(_display, ref cookie))
            {
                continue;
            }

            var raw = (XIRawEventHead*)cookie.Data;
            if (raw->Detail == LeftButton)
            {
                if (cookie.EvType == XIRawButtonPress)
                {
                    _log.LogDebug("Raw press at {Position} (focused {Focused}, inside {Inside})", position, focused, inside);
                    _tracker.Press(focused && inside);
                }
                else if (cookie.EvType == XIRawButtonRelease)
                {
                    _log.LogDebug("Raw release at {Position}", position);
                    _tracker.Release();
                }
            }

            XFreeEventData(_display, ref cookie);
        }

        return _tracker.TakeFrame(position);
    }

    public void Dispose() => XCloseDisplay(_display);

    // An id the server does not know raises a protocol error, which Xlib's default handler makes fatal: look
    // the window up among the root's descendants instead of asking about it directly.
    private static bool IsWindow(nint display, nint parent, nint window, int depth)
    {
        foreach (var child in Children(display, parent))
        {
            if (child == window || (depth < MaxDepth && IsWindow(display, child, window, depth + 1)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first window (top-level or under a window manager's frame) that carries our process id.</summary>
    private static nint FindByProcess(nint display, nint parent, nint pidAtom, int depth)
    {
        if (pidAtom == 0)
        {
            return 0;
        }

        foreach (var child in Children(display, parent))
        {
            if (ProcessOf(display, child, pidAtom) == Environment.ProcessId)
            {
                return child;
            }

            if (depth < MaxDepth && FindByProcess(display, child, pidAtom, depth + 1) is var found and not 0)
            {
                return found;
            }
        }

        return 0;
    }

    private static long ProcessOf(nint display, nint window, nint pidAtom)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, false, XaCardinal, out _, out var format, out var count, out _, out var data) != Success
            || data == 0)
        {
            return -1;
        }

        try
        {
            // Format-32 properties come back as one C long per item.
            return format == 32 && count == 1 ? *(long*)data : -1;
        }
        finally
        {
            XFree(data);
        }
    }

    private static nint[] Children(nint display, nint parent)
    {
        if (XQueryTree(display, parent, out _, out _, out var children, out var count) == 0 || children == 0)
        {
            return [];
        }

        try
        {
            return new ReadOnlySpan<nint>((void*)children, (int)count).ToArray();
        }
        finally
        {
            XFree(children);
        }
    }

    private (bool Inside, Vector2 Position) Pointer()
    {
        if (!XQueryPointer(_display, _window, out _, out _, out _, out _, out var x, out var y, out _)
            || XGetGeometry(_display, _window, out _, out _, out _, out var width, out var height, out _, out _) == 0)
        {
            // The pointer is on another screen.
            return (false, new Vector2(-1f, -1f));
        }

        var inside = x >= 0 && y >= 0 && x < width && y < height;
        return (inside, new Vector2(x, y));
    }
}
