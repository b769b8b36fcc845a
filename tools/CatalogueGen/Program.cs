// Writes the shipped configuration documents from the balance formulas (see Balance.cs), or with
// --check only compares them with the files and names those that differ (exit 1).
// From the repository root:  dotnet run --project tools/CatalogueGen [-- --check] [ROOT]
using System.Text;
using FenwyckTools.CatalogueGen;

bool check = args.Contains("--check");
var root = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)) ?? ".";
if (!File.Exists(Path.Combine(root, "content", "CONTENT.md")))
{
    Console.Error.WriteLine("CatalogueGen: run from the repository root or pass it as an argument");
    return 2;
}

var utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
int stale = 0;
foreach (var doc in CatalogueDocuments.All())
{
    var path = Path.Combine(root, doc.Path);
    var bytes = utf8.GetBytes(doc.Text);
    if (check)
    {
        if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
        {
            Console.Error.WriteLine($"CatalogueGen: {doc.Path} differs from what the formulas give; run dotnet run --project tools/CatalogueGen");
            stale++;
        }
    }
    else
    {
        File.WriteAllBytes(path, bytes);
        Console.WriteLine($"wrote {doc.Path}");
    }
}

if (check && stale == 0)
{
    Console.WriteLine("CatalogueGen: the shipped documents match the formulas");
}

return stale == 0 ? 0 : 1;
