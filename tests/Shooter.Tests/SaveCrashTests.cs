/*
 * Starts the SaveCrash helper against a private temp directory, kills it after a random delay,
 * then loads that directory in this process the way the next start would. The directory is carried
 * from one kill to the next, so each run continues from what the previous kill left behind.
 * RunAndKill reports what the helper printed before it died, and NextStart supplies the record
 * that is checked against it.
 */
using System.Diagnostics;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Config;
using Xunit.Abstractions;

namespace Shooter.Tests;

/// <summary>
/// A process that saves in a tight loop is killed at 200 random moments; after every kill the next
/// start must load a valid record without any savegame error, never a fresh one once a save had
/// completed, and never one older than what the killed run started from.
/// </summary>
[Collection("Serial")]
public sealed class SaveCrashTests : IDisposable
{
    private const int Kills = 200;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "fenwyck-crash-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper _output;

    public SaveCrashTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_dir);
    }

    /// <summary>
    /// A file still held open for a moment makes the delete throw IOException; it is swallowed so
    /// that a leftover temp directory doesn't fail the test.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void Killing_a_saving_process_at_random_moments_never_loses_the_savegame()
    {
        // The fixed seed repeats the same sequence of delays in each run, though process timing
        // still varies where a kill lands.
        var random = new Random(20261222);
        var helper = Path.Combine(AppContext.BaseDirectory, "SaveCrash.dll");
        Assert.True(File.Exists(helper), helper);

        bool everSaved = false;
        // Cash of the record loaded after the previous kill. It is the lower bound when the helper
        // dies before it reports what it loaded.
        int floor = 0;
        int killedWhileSaving = 0;
        for (int i = 0; i < Kills; i++)
        {
            var (started, lastSaved) = RunAndKill(helper, random);
            // Once one save has been reported, everSaved stays true, so a fresh record is a
            // failure for all later kills, including those that hit start-up.
            everSaved |= lastSaved != null;
            if (lastSaved != null)
            {
                killedWhileSaving++;
            }

            var r = NextStart();
            Assert.True(r.Error == null, $"kill {i}: {r.Error} {r.ErrorText}");
            if (everSaved)
            {
                Assert.True(r.LoadSucceeded, $"kill {i}: a fresh record although a savegame had been written");
            }

            // If the helper printed "loaded 420", the minimum is 420. If it was killed before that
            // line, started is null and the last record seen here sets the minimum.
            int minimum = started ?? floor;
            Assert.True(r.PlayerData.cash >= minimum, $"kill {i}: loaded {r.PlayerData.cash}, the killed run started from {minimum}");
            if (r.LoadSucceeded)
            {
                // The record is whole: the helper writes the cash and a value derived from it together.
                Assert.Equal(r.PlayerData.cash % 4, r.PlayerData.campaignMissions2[0][0]);
            }

            floor = r.PlayerData.cash;
        }

        _output.WriteLine($"{Kills} kills, {killedWhileSaving} after at least one completed save; last record cash {floor}");
        // About one kill in five is aimed at start-up, which leaves roughly 160 of 200; at least
        // 101 must follow a reported save, or the test would prove little about saving.
        Assert.True(killedWhileSaving > Kills / 2, "most kills should hit a process that is saving");
    }

    private (int? Started, int? LastSaved) RunAndKill(string helper, Random random)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var psi = new ProcessStartInfo(string.IsNullOrEmpty(host) ? "dotnet" : host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(helper);
        psi.ArgumentList.Add(_dir);
        psi.ArgumentList.Add("400");

        int? started = null;
        int? lastSaved = null;
        // Output arrives on another thread: the event signals that loading is done, and the lock
        // guards the two values handed back.
        var loaded = new ManualResetEventSlim();
        var gate = new object();
        using var process = new Process { StartInfo = psi };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null)
            {
                return;
            }

            var parts = e.Data.Split(' ');
            lock (gate)
            {
                if (parts[0] == "loaded")
                {
                    started = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                    loaded.Set();
                }
                else if (parts[0] == "saved")
                {
                    lastSaved = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                }
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        // Standard error is drained too, because a full pipe would block the helper.
        process.BeginErrorReadLine();

        if (random.Next(5) == 0)
        {
            // Some kills land during start-up, before or while the loader runs.
            Thread.Sleep(random.Next(0, 120));
        }
        else
        {
            if (!loaded.Wait(TimeSpan.FromSeconds(60)))
            {
                // Kill before throwing, so that no helper keeps writing to the directory.
                process.Kill(true);
                throw new TimeoutException("the save helper did not start");
            }

            Thread.Sleep(random.Next(0, 250));
        }

        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // it had already ended
        }

        // Without a timeout this also waits until the redirected output has been handled, so the
        // last "saved" line is counted and the helper no longer touches the files.
        process.WaitForExit();
        // A helper that finished by itself with code 0 was not killed, which would make the round
        // meaningless.
        Assert.NotEqual(0, process.ExitCode);
        lock (gate)
        {
            return (started, lastSaved);
        }
    }

    /// <summary>
    /// New storage and preference objects are built for each call, so the result comes from disk
    /// and not from memory. One campaign of two missions guarantees that campaignMissions2[0][0]
    /// exists.
    /// </summary>
    private SavegameLoadResult NextStart()
    {
        var storage = new FileStorage(_dir);
        var prefs = new JsonPreferences(storage);
        var missions = new List<ListMissionInfo> { new() { new MissionInfo(), new MissionInfo() } };
        return new SavegameLoader(storage, prefs).Load(100, 150, 15, missions, missions);
    }
}
