// Writes the region-0 town scene documents and the synthesized sounds, or with --check only compares
// them with the shipped files and names those that differ (exit 1).
// From the repository root:  dotnet run --project tools/RegionGen [-- --check] [ROOT]
using FenwyckTools.RegionGen;

bool check = args.Contains("--check");
var root = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)) ?? ".";
if (!File.Exists(Path.Combine(root, "content", "CONTENT.md")))
{
    Console.Error.WriteLine("RegionGen: run from the repository root or pass it as an argument");
    return 2;
}

int stale = 0;
foreach (var file in RegionFiles.All())
{
    var path = Path.Combine(root, file.Path);
    if (check)
    {
        if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(file.Bytes))
        {
            Console.Error.WriteLine($"RegionGen: {file.Path} differs from what the generator gives; run dotnet run --project tools/RegionGen");
            stale++;
        }
    }
    else
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, file.Bytes);
        Console.WriteLine($"wrote {file.Path}");
    }
}

if (check && stale == 0)
{
    Console.WriteLine("RegionGen: the shipped town and sounds match the generator");
}

return stale == 0 ? 0 : 1;
