using System.Diagnostics;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Config;
using Xunit.Abstractions;

namespace Shooter.Tests;

/// <summary>
/// A process that saves in a tight loop is killed at 200 random moments, in chains of kills that run
/// side by side, each on a data folder of its own; after every kill the next start must load a valid
/// record without any savegame error, never a fresh one once a save had completed, and never one older
/// than what the killed run started from.
/// </summary>
public sealed class SaveCrashTests : IDisposable
{
    private const int Kills = 200;
    private const int Chains = 8;
    private readonly string _root = Path.Combine(Path.GetTempPath(), "fenwyck-crash-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper _output;

    public SaveCrashTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_root);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_root, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public async Task Killing_a_saving_process_at_random_moments_never_loses_the_savegame()
    {
        var helper = Path.Combine(AppContext.BaseDirectory, "SaveCrash.dll");
        Assert.True(File.Exists(helper), helper);

        var chains = Enumerable.Range(0, Chains)
            .Select(c => Task.Run(() => KillChain(helper, Path.Combine(_root, "chain" + c), new Random(20261222 + c), Kills / Chains)))
            .ToArray();
        var results = await Task.WhenAll(chains);

        int killedWhileSaving = results.Sum(r => r.KilledWhileSaving);
        _output.WriteLine($"{Kills} kills in {Chains} chains, {killedWhileSaving} after at least one completed save; last records' cash {string.Join(", ", results.Select(r => r.Floor))}");
        Assert.True(killedWhileSaving > Kills / 2, "most kills should hit a process that is saving");
    }

    /// <summary>One chain of kills on its own data folder; each start checks what the kill before it left.</summary>
    private static (int KilledWhileSaving, int Floor) KillChain(string helper, string dir, Random random, int kills)
    {
        Directory.CreateDirectory(dir);
        bool everSaved = false;
        int floor = 0;
        int killedWhileSaving = 0;
        for (int i = 0; i < kills; i++)
        {
            var (started, lastSaved) = RunAndKill(helper, dir, random);
            everSaved |= lastSaved != null;
            if (lastSaved != null)
            {
                killedWhileSaving++;
            }

            var r = NextStart(dir);
            // Until a save has completed, a kill during the first start-up may leave no file at all:
            // that start is a first start.
            bool firstStart = !everSaved && r.Error == SavegameError.FileNotFound;
            Assert.True(r.Error == null || firstStart, $"{Path.GetFileName(dir)} kill {i}: {r.Error} {r.ErrorText}");
            if (everSaved)
            {
                Assert.True(r.LoadSucceeded, $"{Path.GetFileName(dir)} kill {i}: a fresh record although a savegame had been written");
            }

            int minimum = started ?? floor;
            Assert.True(r.PlayerData.cash >= minimum, $"{Path.GetFileName(dir)} kill {i}: loaded {r.PlayerData.cash}, the killed run started from {minimum}");
            if (r.LoadSucceeded)
            {
                // The record is whole: the helper writes the cash and a value derived from it together.
                Assert.Equal(r.PlayerData.cash % 4, r.PlayerData.campaignMissions2[0][0]);
            }

            floor = r.PlayerData.cash;
        }

        return (killedWhileSaving, floor);
    }

    private static (int? Started, int? LastSaved) RunAndKill(string helper, string dir, Random random)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var psi = new ProcessStartInfo(string.IsNullOrEmpty(host) ? "dotnet" : host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(helper);
        psi.ArgumentList.Add(dir);
        psi.ArgumentList.Add("400");

        int? started = null;
        int? lastSaved = null;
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

        process.WaitForExit();
        Assert.NotEqual(0, process.ExitCode);
        lock (gate)
        {
            return (started, lastSaved);
        }
    }

    private static SavegameLoadResult NextStart(string dir)
    {
        var storage = new FileStorage(dir);
        var prefs = new JsonPreferences(storage);
        var missions = new List<ListMissionInfo> { new() { new MissionInfo(), new MissionInfo() } };
        return new SavegameLoader(storage, prefs).Load(100, 150, 15, missions, missions);
    }
}
