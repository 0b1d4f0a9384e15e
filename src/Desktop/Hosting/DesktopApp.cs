/*
 * Starts the desktop game, runs it to its end and turns the outcome into a process exit code. Run
 * moves from cheap checks to costly set-up: display, data directory, log, world, platform
 * services, then either the demo scene or the game with its ad and account layers. HeadlessRun or
 * WindowedRun then steps the frames, sharing one World and one QuitRequest with the services. A
 * run that ends normally passes through Close while the services are still installed.
 */
using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Tallyhold.Desktop.Ads;
using Tallyhold.Desktop.Logging;
using Tallyhold.Desktop.Platform;
using Tallyhold.Desktop.Publisher;
using Tallyhold.Engine.Content;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Timing;
using Tallyhold.Game.App;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;

namespace Tallyhold.Desktop.Hosting;

/// <summary>Start-up of the desktop game: data directory, log, platform services, the world and its loop.</summary>
public static class DesktopApp
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitNoDisplay = 2;

    public static int Run(LaunchSettings settings)
    {
        // Checked before anything touches the disk: without a display the window library would kill the process.
        if (!settings.Headless && !DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.MissingDisplayMessage);
            return ExitNoDisplay;
        }

        string dataDirectory;
        try
        {
            dataDirectory = DataDirectory.Prepare(settings.DataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // The log provider is built on this directory, so the console is the only place left
            // to report to.
            Console.Error.WriteLine($"Cannot use the data directory: {e.Message}");
            return ExitFailure;
        }

        using var logProvider = new DiagnosticLogProvider(dataDirectory, settings.LogLevel);
        using var logs = logProvider.CreateFactory();
        var hostLog = logs.CreateLogger("Host");
        hostLog.LogInformation("Tallyhold starting; data directory {Directory}", dataDirectory);

        var quit = new QuitRequest();
        // A non-null clock also selects the headless path below: HeadlessRun has to advance the
        // very ManualClock the world reads, while a windowed run follows real time.
        var clock = settings.Headless ? new ManualClock() : null;
        var world = new World(logs.CreateLogger("Engine"), (IClock?)clock ?? new StopwatchClock(), ContentStore.Locate());
        try
        {
            // Comes before the installs below, which read GameServices.Native and
            // GameServices.Random. Its scope is the try block, so after an exception it is
            // disposed, and the settings flushed, before the catch logs the error.
            using var services = DesktopServices.Install(dataDirectory, settings, logs, world, quit);
            if (settings.Demo)
            {
                DemoScene.Install(world);
            }
            else
            {
                if (GameServices.Native is DesktopNativeLayer native)
                {
                    DesktopAdLayer.Install(world, native, new DesktopAdSettings { NoFill = settings.AdsNoFill }, GameServices.Random);
                    DesktopAccountLayer.Install(world, native, quit.Request, logs.CreateLogger("Native"));
                }

                // ToGameOptions leaves DataDirectory unset, so the prepared path is added here.
                GameBootstrap.Install(world, settings.ToGameOptions() with { DataDirectory = dataDirectory });
            }

            var watch = Stopwatch.StartNew();
            int frames;
            if (clock != null)
            {
                if (settings.ScreenshotPath != null)
                {
                    hostLog.LogWarning("--screenshot needs the window; nothing is saved with --headless");
                }

                frames = new HeadlessRun(world, clock, quit).Run(settings.Frames, hostLog);
                Close(world, services);
            }
            else
            {
                frames = new WindowedRun(world, settings, dataDirectory, quit, hostLog).Run(() => Close(world, services));
            }

            hostLog.LogInformation("Stopped after {Frames} frames in {Seconds:0.0} s", frames, watch.Elapsed.TotalSeconds);
            return ExitOk;
        }
        catch (Exception e)
        {
            hostLog.LogCritical(e, "The game stopped on an error");
            return ExitFailure;
        }
    }

    // The game hears that it quits, then every pending setting reaches the disk.
    private static void Close(World world, DesktopServices services)
    {
        // The quit notice goes first so that settings the game changes in response are still part
        // of the flush.
        world.NotifyQuit();
        services.Flush();
    }
}
