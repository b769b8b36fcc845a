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

            Environment.SetEnvironmentVariable("FENWYCK_CONTENT", null);
            Assert.True(File.Exists(Path.Combine(ContentLocator.Find(), "CONTENT.md")));
        }
        finally
        {
            Environment.SetEnvironmentVariable("FENWYCK_CONTENT", before);
        }
    }
}
