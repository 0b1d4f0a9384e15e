/*
 * Turns the process arguments into one LaunchSettings and hands it to a callback that decides what
 * running means. Create declares the options, attaches range and name checks, and sets the action
 * that builds the settings; the library calls that action only when parsing and the validators
 * report no error. TryParse reuses the same command with a callback that merely captures the
 * settings, so both entries accept exactly the same arguments.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Tallyhold.Desktop.Logging;
using Tallyhold.Game.Frame.Language;

namespace Tallyhold.Desktop.Hosting;

/// <summary>The game's command line: its options and how they become <see cref="LaunchSettings"/>.</summary>
public static class DesktopCommandLine
{
    /// <summary>Builds the root command; <paramref name="run"/> gets the settings and returns the exit code.</summary>
    public static RootCommand Create(Func<LaunchSettings, int> run)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Where saves, logs and reports live.", HelpName = "DIR" };
        var cohorts = new Option<int?>("--cohorts") { Description = "Use cohort set N instead of the remote value \"LevelDrop\".", HelpName = "N" };
        var seed = new Option<int?>("--seed") { Description = "Seed the game's random numbers, so a run can be reproduced.", HelpName = "N" };
        var frames = new Option<int?>("--frames") { Description = "Quit after N frames.", HelpName = "N" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG.", HelpName = "FILE" };
        var headless = new Option<bool>("--headless") { Description = "Run the same frames without a window (no display needed)." };
        var scene = new Option<string?>("--scene") { Description = "After the start-up chain go to this scene (name or build index) instead of the town.", HelpName = "NAME|INDEX" };
        // Has a default, unlike the nullable options, whose absence stays visible as null and is
        // interpreted later.
        var logLevel = new Option<string>("--log-level")
        {
            Description = $"Lowest level written to the log: {LogLevelText.ValidNames}.",
            HelpName = "L",
            DefaultValueFactory = _ => "information",
        };
        var noAds = new Option<bool>("--no-ads") { Description = "No advertisements at all." };
        var adsNoFill = new Option<bool>("--ads-no-fill") { Description = "Every ad load fails (to try the paths without ads)." };
        var agree = new Option<bool>("--agree")
        {
            Description = "Accept the privacy notice and the agreement and press Begin for the player (for testers and scripts).",
        };
        var mute = new Option<bool>("--mute") { Description = "No sound this run (the stored volumes stay as they are)." };
        var volume = new Option<int?>("--volume") { Description = "Master volume in percent (0-100) for this run.", HelpName = "N" };
        // The description, the help name and the validator's error all draw on
        // GameLanguage.Supported, so a new language shows up in each of them.
        var language = new Option<string?>("--language")
        {
            Description = "Show the game in this language (kept for later runs): " + string.Join(" or ", GameLanguage.Supported) + ".",
            HelpName = string.Join("|", GameLanguage.Supported),
        };
        // Hidden only keeps the option out of the help text; it still parses like the others.
        var demo = new Option<bool>("--demo") { Hidden = true };

        // Leaving out --frames gives null, which the run loops read as no limit, so 0 is refused
        // instead of meaning "unlimited". Cohort numbers start at 0, hence the lower minimum
        // there. The seed has no check: any int will do, negative ones included.
        frames.Validators.Add(result => RequireAtLeast(result, frames, 1));
        cohorts.Validators.Add(result => RequireAtLeast(result, cohorts, 0));
        volume.Validators.Add(result => RequireWithin(result, volume, 0, 100));
        language.Validators.Add(result =>
        {
            if (!GameLanguage.IsSupported(result.GetValueOrDefault<string?>()))
            {
                result.AddError($"Unknown language '{result.GetValueOrDefault<string?>()}'; use one of: {string.Join(", ", GameLanguage.Supported)}.");
            }
        });
        logLevel.Validators.Add(result =>
        {
            if (!LogLevelText.TryParse(result.GetValueOrDefault<string>(), out _))
            {
                result.AddError($"Unknown log level '{result.GetValueOrDefault<string>()}'; use one of: {LogLevelText.ValidNames}.");
            }
        });

        // An option must be listed here to be recognised; one that is only declared above would be
        // reported as an unknown argument.
        var root = new RootCommand("Tallyhold: runner levels, a town and card battles.")
        {
            dataDir, cohorts, seed, frames, screenshot, headless, scene, logLevel, noAds, adsNoFill, agree, mute, volume, language, demo,
        };
        // The screenshot path is made absolute now because WindowedRun later changes the current
        // directory to the data directory. Started in /tmp, "--screenshot shot.png" therefore
        // means /tmp/shot.png; an empty path becomes null, as if the option were absent.
        root.SetAction(parse => run(new LaunchSettings
        {
            DataDirectory = parse.GetValue(dataDir),
            Cohorts = parse.GetValue(cohorts),
            Seed = parse.GetValue(seed),
            Frames = parse.GetValue(frames),
            ScreenshotPath = parse.GetValue(screenshot) is { Length: > 0 } shot ? Path.GetFullPath(shot) : null,
            Headless = parse.GetValue(headless),
            StartScene = parse.GetValue(scene),
            LogLevel = LogLevelText.Parse(parse.GetValue(logLevel) ?? "information"),
            NoAds = parse.GetValue(noAds),
            AdsNoFill = parse.GetValue(adsNoFill),
            AutoAgree = parse.GetValue(agree),
            Mute = parse.GetValue(mute),
            Volume = parse.GetValue(volume),
            Language = parse.GetValue(language),
            Demo = parse.GetValue(demo),
        }));
        return root;
    }

    /// <summary>Parses the arguments into settings without running anything; null with the errors when they do not parse.</summary>
    public static LaunchSettings? TryParse(IReadOnlyList<string> args, out IReadOnlyList<string> errors)
    {
        // Filled in by the callback during Invoke below. It stays null on errors, and also when
        // the built-in --help or --version runs in place of the action; the error list is then
        // empty, so callers should test the result and not only the errors.
        LaunchSettings? parsed = null;
        var result = Create(s =>
        {
            parsed = s;
            return 0;
        }).Parse(args);
        errors = result.Errors.Select(e => e.Message).ToList();
        if (errors.Count == 0)
        {
            // Invoking is what runs the action and builds the settings. The null writers swallow
            // whatever the library would print, such as the help text.
            result.Invoke(new InvocationConfiguration { Output = TextWriter.Null, Error = TextWriter.Null });
        }

        return parsed;
    }

    /// <summary>
    /// Both bounds are allowed: for --volume, 0 and 100 pass while -1 and 101 are errors. The check
    /// reads the raw token, so text that does not fit an int passes here and is left to the
    /// option's own conversion error.
    /// </summary>
    private static void RequireWithin(OptionResult result, Option<int?> option, int minimum, int maximum)
    {
        if (result.Tokens is [var token] && int.TryParse(token.Value, System.Globalization.CultureInfo.InvariantCulture, out var value)
            && (value < minimum || value > maximum))
        {
            result.AddError($"{option.Name} must be within {minimum} and {maximum}.");
        }
    }

    /// <summary>
    /// With a minimum of 1, "--frames 0" adds an error and "--frames 1" passes. Without exactly one
    /// token there is nothing to compare, and the check stays silent.
    /// </summary>
    private static void RequireAtLeast(OptionResult result, Option<int?> option, int minimum)
    {
        // A value that is no number at all has its own parse error already.
        if (result.Tokens is [var token] && int.TryParse(token.Value, System.Globalization.CultureInfo.InvariantCulture, out var value) && value < minimum)
        {
            result.AddError($"{option.Name} must be at least {minimum}.");
        }
    }
}
