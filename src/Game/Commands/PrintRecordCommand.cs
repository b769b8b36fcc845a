using Engine;
using KZ.Shooter;
using KZ.Shooter.Main;

namespace FenwyckGame.Commands;

/// <summary>
/// "--print-record [--data-dir DIR]": loads the current savegame of the data folder with the
/// game's own start-up loader, without writing anything, and prints the record's JSON text form.
/// Exits 1 with the savegame error when no savegame loads.
/// </summary>
public static class PrintRecordCommand
{
    /// <param name="dataDir">The folder given with --data-dir, or null for the default data folder.</param>
    public static int Run(string? dataDir)
    {
        var dir = DataDirectory.Resolve(dataDir, out var dirError);
        if (dir == null)
        {
            GameConsole.Error.WriteLine(Log.EscapeLine($"error: {dirError}"));
            return 1;
        }

        var errors = new StderrSink();
        Log.AddSink(errors);
        try
        {
            if (!Directory.Exists(dir))
            {
                GameConsole.Error.WriteLine(Log.EscapeLine($"SavegameError={SavegameError.FileNotFound}: no data folder {dir}"));
                return 1;
            }

            var storage = new ReadOnlyStorage(new FileStorage(dir));
            Services.Storage = storage;
            Services.Preferences = new JsonPreferences(storage, autoSave: false);

            // The loader reports through its one download request whether a savegame file loaded.
            InitSavegameRestore.SavegameDownloadAttempts = 0;
            bool loaded = false;
            var record = MainStateLoad.LoadPlayerDataSync(0, 0, 0, null, null, (_, localLoadSucceeded) => loaded = localLoadSucceeded, out var error);
            if (!loaded)
            {
                GameConsole.Error.WriteLine(Log.EscapeLine($"SavegameError={error ?? SavegameError.FileNotFound}" + (error == null ? ": no savegame in " + dir : "")));
                return 1;
            }

            // The loader counts a start; the record on disk does not have this count yet.
            record.bootups -= 1;
            GameConsole.Out.Write(PlayerDataText.ToJson(record));
            GameConsole.Out.WriteLine();
            return 0;
        }
        finally
        {
            Log.RemoveSink(errors);
        }
    }

    private sealed class StderrSink : ILogSink
    {
        public void Write(LogLevel level, string message) => GameConsole.Error.WriteLine($"[{level}] {message}");
    }
}
