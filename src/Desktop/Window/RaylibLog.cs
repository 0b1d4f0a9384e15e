using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Tallyhold.Desktop.Window;

/// <summary>Sends the window library's own messages into the diagnostic log.</summary>
internal static unsafe class RaylibLog
{
    // The library calls back without any context argument, so the target has to be reachable statically.
    private static ILogger? _target;

    /// <summary>Routes messages at and above the level the log shows; library chatter is debug level.</summary>
    public static void Attach(ILogger log)
    {
        _target = log;
        Raylib.SetTraceLogLevel(log.IsEnabled(LogLevel.Debug) ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        var target = _target;
        if (target == null)
        {
            return;
        }

        var message = Raylib_cs.Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        var mapped = (TraceLogLevel)level switch
        {
            TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
            TraceLogLevel.Warning => LogLevel.Warning,
            TraceLogLevel.Info => LogLevel.Debug,
            _ => LogLevel.Trace,
        };
        if (LibraryCaptureFilter.IsAboutDroppedCapture(message))
        {
            mapped = LogLevel.Debug;
        }

        target.Log(mapped, "{Message}", message);
    }
}
