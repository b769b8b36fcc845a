/*
 * Runs the catalogue and region generators in process and compares their output with the files in
 * the repository. The two data methods list the paths, giving one test case per document; each
 * case then generates again, picks its document by path and hands the bytes to AssertShipped.
 */
using System.Text;
using Engine;
using FenwyckTools.CatalogueGen;
using FenwyckTools.RegionGen;

namespace Shooter.Tests;

/// <summary>The checked-in generated documents are exactly what their generators write today.</summary>
public sealed class GeneratedContentTests
{
    public static TheoryData<string> CatalogueFiles()
    {
        var data = new TheoryData<string>();
        foreach (var d in CatalogueDocuments.All())
        {
            data.Add(d.Path);
        }

        return data;
    }

    public static TheoryData<string> RegionFileNames()
    {
        var data = new TheoryData<string>();
        foreach (var f in RegionFiles.All())
        {
            data.Add(f.Path);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(CatalogueFiles))]
    public void A_catalogue_document_matches_its_regeneration_byte_for_byte(string path) =>
        AssertShipped(path, new UTF8Encoding(false).GetBytes(CatalogueDocuments.All().Single(d => d.Path == path).Text), "tools/CatalogueGen", "edit the formulas in");

    [Theory]
    [MemberData(nameof(RegionFileNames))]
    public void A_town_scene_or_sound_matches_its_regeneration_byte_for_byte(string path) =>
        AssertShipped(path, RegionFiles.All().Single(f => f.Path == path).Bytes, "tools/RegionGen", "change the generator in");

    private static void AssertShipped(string path, byte[] generated, string tool, string advice)
    {
        // Document paths are relative to the repository root, which is taken to be the parent of
        // the content folder.
        var repository = Path.GetDirectoryName(Path.GetFullPath(Services.ContentRoot))!;
        var shipped = File.ReadAllBytes(Path.Combine(repository, path));

        if (!shipped.AsSpan().SequenceEqual(generated))
        {
            int at = 0;
            // Finds the first differing byte. If one file is the start of the other, this stops at
            // the shorter length.
            while (at < shipped.Length && at < generated.Length && shipped[at] == generated[at])
            {
                at++;
            }

            int line = 1 + shipped.Take(at).Count(b => b == (byte)'\n');
            Assert.Fail($"{path} differs from its regeneration from line {line} (byte {at}; {shipped.Length} bytes shipped, {generated.Length} generated): " +
                $"{advice} {tool} and run `dotnet run --project {tool}`, never the file itself");
        }
    }
}
