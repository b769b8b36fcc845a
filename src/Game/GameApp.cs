using Engine;
using FenwyckGame.Showcase;
using Engine.RaylibBackend;
using FenwyckGame.Autoplay;
using FenwyckGame.Script;
using KZ.Shooter;

namespace FenwyckGame;

/// <summary>
/// The composition root of a game run: the data folder and its log file, the engine services, the
/// scenes, the quality switches, then the frame loop in the window or headless. Returns the process
/// exit code: 0 for a clean run; 1 when content is missing, a content error stops the loading, the data
/// folder cannot be used, the mission of "--mission" is unknown, cannot be entered or its scene cannot be
/// loaded or won, or something failed
/// (the reason is on standard error and, once the log file is open, in the log); 2 for an unknown quality level, like any other bad option.
/// </summary>
public static class GameApp
{
    /// <summary>The scene the game starts with, built by the game's own scene registration.</summary>
    public const string StartScene = "Init";

    public static int Run(GameOptions options)
    {
        var resolved = DataDirectory.Resolve(options.DataDir, out var dirError);
        if (resolved == null)
        {
            GameConsole.Error.WriteLine(Log.EscapeLine($"error: {dirError}"));
            return 1;
        }

        string dataDir = resolved;
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            GameConsole.Error.WriteLine(Log.EscapeLine($"error: the data folder cannot be used: {e.Message}"));
            return 1;
        }

        // An autoplay run keeps standard output for its report line.
        var console = new ConsoleLogSink { InfoToStandardError = AutoplaySession.Options is { EveryMission: false } };
        Log.AddSink(console);
        FileLogSink? file = OpenLogFile(dataDir);
        try
        {
            return RunLogged(options, dataDir);
        }
        catch (Exception e)
        {
            // Every log line is one line: the stack trace follows frame by frame.
            Log.Error($"Game: unhandled {e.GetType().Name}: {e.Message}");
            foreach (var frame in (e.StackTrace ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                Log.Error("Game:   " + frame);
            }

            return 1;
        }
        finally
        {
            if (file != null)
            {
                Log.RemoveSink(file);
                file.Dispose();
            }

            Log.RemoveSink(console);
        }
    }

    private static int RunLogged(GameOptions options, string dataDir)
    {
        foreach (var w in options.Warnings)
        {
            Log.Warning(w);
        }

        var content = Services.ContentRoot;
        if (!File.Exists(Path.Combine(content, "CONTENT.md")))
        {
            Log.Error($"Game: the content folder was not found (looked for '{content}'); set FENWYCK_CONTENT to the game's content folder");
            return 1;
        }

        Log.Info($"Game: data folder '{dataDir}', content '{content}'");
        Services.Storage = new FileStorage(dataDir);
        Services.Preferences = new JsonPreferences(Services.Storage);
        GameSceneSetup.RegisterAll();
        ApplyDesktopLocale();
        if (options.Quality != null && !QualitySettings.SetQualityLevel(options.Quality))
        {
            // A bad option, like any other the parser refuses.
            Log.Error($"Game: unknown quality level '{options.Quality}' (known: {string.Join(", ", QualitySettings.Names)})");
            GameConsole.Error.WriteLine(GameOptions.Usage);
            return 2;
        }

        if (options.Mission != null)
        {
            var known = DirectMission.Known();
            if (!known.Contains(options.Mission, StringComparer.Ordinal))
            {
                Log.Error($"Game: unknown mission '{options.Mission}' (known missions: {(known.Count == 0 ? "none" : string.Join(", ", known))})");
                return 1;
            }
        }

        var sceneName = options.Scene ?? (SceneRegistry.IsRegistered(StartScene) ? StartScene : EngineShowcaseScene.Name);
        if (!GameSceneSetup.Exists(sceneName))
        {
            Log.Error($"Game: scene '{sceneName}' not found: no builder is registered under that name and there is no {SceneManager.DocumentFileOf(sceneName)}");
            return 1;
        }

        var stats = options.Stats ? new FrameStats() : null;
        int code = options.Headless
            ? HeadlessRunner.Run(options, sceneName, stats)
            : WindowRunner.Run(options, sceneName, stats);

        if (stats != null)
        {
            GameConsole.Out.WriteLine(stats.Summary());
        }

        return AutoplaySession.Finish(ScriptSession.Finish(code));
    }

    /// <summary>The desktop's language and region for the support line and the first language (English and no region when none is set).</summary>
    private static void ApplyDesktopLocale()
    {
        var name = DesktopLocale.ReadLocaleName();
        var locale = DesktopLocale.Parse(name);
        LanguageSwitch.SystemLanguage = locale?.Language ?? "English";
        AppPlatform.RegionCode = locale?.Region ?? "";
        Log.Info($"Game: system locale '{name}': language {LanguageSwitch.SystemLanguage}, region '{AppPlatform.RegionCode}'");
    }

    /// <summary>
    /// Returns null when the file cannot be opened or written, and the run goes on with the console
    /// alone; Run then has no file sink to remove.
    /// </summary>
    private static FileLogSink? OpenLogFile(string dataDir)
    {
        try
        {
            var sink = new FileLogSink(Path.Combine(dataDir, FileLogSink.FileName));
            Log.AddSink(sink);
            return sink;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Game: the log file cannot be written ({e.Message}); logging to the console only");
            return null;
        }
    }
}
