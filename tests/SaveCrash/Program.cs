using Engine;
using KZ.Shooter;
using KZ.Shooter.Config;

namespace SaveCrash;

/// <summary>
/// Helper process of the crash test: loads the savegame of a data folder with the game's loader,
/// then saves in a tight loop, the cash counting the saves, until it is killed.
/// Arguments: data folder, game-time speed (game seconds per real second).
/// Prints "loaded N" once and "saved N" after every save that returned.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var dir = args[0];
        double speed = args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1.0;
        var storage = new FileStorage(dir);
        var prefs = new JsonPreferences(storage);
        var missions = new List<ListMissionInfo> { new() { new MissionInfo(), new MissionInfo() } };
        var result = new SavegameLoader(storage, prefs).Load(100, 150, 15, missions, missions);
        var record = result.PlayerData;
        Console.Out.WriteLine($"loaded {record.cash} {result.Error?.ToString() ?? "-"}");
        Console.Out.Flush();

        var writer = new SavegameWriter(storage, prefs, () => (float)(Clock.RealSeconds * speed));
        while (true)
        {
            record.cash++;
            record.campaignMissions2[0][0] = record.cash % 4;
            if (writer.Save(record))
            {
                Console.Out.WriteLine($"saved {record.cash}");
                Console.Out.Flush();
            }
        }
    }
}
