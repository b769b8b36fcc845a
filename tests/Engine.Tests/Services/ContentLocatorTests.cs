namespace Engine.Tests.Services;

public sealed class ContentLocatorTests
{
    [Fact]
    public void The_named_content_folder_wins_even_when_it_is_missing_and_the_shipped_one_is_found_otherwise()
    {
        var before = Environment.GetEnvironmentVariable("FENWYCK_CONTENT");
        var missing = Path.Combine(Path.GetTempPath(), "fenwyck-no-content-" + Guid.NewGuid().ToString("N"));
        try
        {
            Environment.SetEnvironmentVariable("FENWYCK_CONTENT", missing);
            Assert.Equal(missing, ContentLocator.Find());

            // Setting null removes the variable, which turns the override off.
            Environment.SetEnvironmentVariable("FENWYCK_CONTENT", null);
            Assert.True(File.Exists(Path.Combine(ContentLocator.Find(), "CONTENT.md")));
        }
        finally
        {
            Environment.SetEnvironmentVariable("FENWYCK_CONTENT", before);
        }
    }

    // The layout: root/content (a checkout's) and root/app/bin (the executable's folder), with or
    // without content of its own beside it.
    [Theory]
    [InlineData(true, true, "app/bin/content")]
    [InlineData(false, true, "content")]
    [InlineData(true, false, "app/bin/content")]
    [InlineData(false, false, "app/bin/content")]
    public void Content_beside_the_executable_comes_before_a_checkout_above_it(bool beside, bool above, string expected)
    {
        var root = Directory.CreateTempSubdirectory("fenwyck-locate-").FullName;
        try
        {
            var exe = Directory.CreateDirectory(Path.Combine(root, "app", "bin")).FullName;
            if (beside)
            {
                MakeContent(Path.Combine(exe, "content"));
            }

            if (above)
            {
                MakeContent(Path.Combine(root, "content"));
            }

            // A folder named "content" without its marker file is not the game's content.
            Directory.CreateDirectory(Path.Combine(root, "app", "content"));

            Assert.Equal(Path.Combine(root, expected), ContentLocator.Find(null, exe));
            Assert.Equal(Path.Combine(root, "elsewhere"), ContentLocator.Find(Path.Combine(root, "elsewhere"), exe));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    private static void MakeContent(string dir)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, ContentLocator.MarkerFile), "content");
    }
}
