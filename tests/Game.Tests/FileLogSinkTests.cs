/*
 * Writes three runs to one log path, each through a new FileLogSink, to show that reopening
 * appends and that a log beyond MaxBytes is moved to ".1" before new lines are written.
 */
using Engine;

namespace FenwyckGame.Tests;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("fenwyck-log-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Lines_are_appended_across_runs_and_an_oversized_log_is_moved_aside()
    {
        var path = Path.Combine(_dir, FileLogSink.FileName);
        // Each sink is disposed before the next one opens the path, as it would be between two
        // runs.
        using (var first = new FileLogSink(path))
        {
            first.Write(LogLevel.Info, "first run");
        }

        using (var second = new FileLogSink(path))
        {
            second.Write(LogLevel.Warning, "second run");
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("INFO  first run", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("WARN  second run", lines[1], StringComparison.Ordinal);

        // MaxBytes more characters on top of the two lines already there put the file over the
        // limit.
        File.AppendAllText(path, new string('x', (int)FileLogSink.MaxBytes));
        using (var third = new FileLogSink(path))
        {
            third.Write(LogLevel.Error, "third run");
        }

        // "ERROR " has six characters, so the slice drops everything up to the message; a single
        // element also proves that the old content is gone from the new file.
        Assert.Equal(["third run"], File.ReadAllLines(path).Select(l => l[(l.IndexOf("ERROR ", StringComparison.Ordinal) + 6)..]));
        Assert.True(new FileInfo(path + ".1").Length > FileLogSink.MaxBytes);
    }
}
