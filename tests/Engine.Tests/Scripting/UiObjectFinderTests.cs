using System.Numerics;
using Engine.Scripting;
using Engine.Tests.UI;

namespace Engine.Tests.Scripting;

public sealed class UiObjectFinderTests
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Whole names are compared from the last one backwards, with case respected and no level
    /// skipped. "MoreCashCtn/BuyBtn" fails because IapProduct0 lies between, and the "Root/..." row
    /// fails because it has more names than the object has ancestors.
    /// </summary>
    [Theory]
    [InlineData("BuyBtn", true)]
    [InlineData("IapProduct0/BuyBtn", true)]
    [InlineData("Canvas/MoreCashCtn/IapProduct0/BuyBtn", true)]
    [InlineData("MoreCashCtn/BuyBtn", false)]
    [InlineData("Root/Canvas/MoreCashCtn/IapProduct0/BuyBtn", false)]
    [InlineData("uyBtn", false)]
    [InlineData("buybtn", false)]
    [InlineData("IapProduct0", false)]
    public void A_name_matches_the_end_of_the_path(string path, bool matches)
    {
        using var ui = new UiFixture();
        var ctn = ui.Add(ui.Canvas, "MoreCashCtn", Centre, Vector2.Zero, new Vector2(600, 400), image: false);
        var product = ui.Add(ctn, "IapProduct0", Centre, Vector2.Zero, new Vector2(300, 300), image: false);
        var buy = ui.Add(product, "BuyBtn", Centre, Vector2.Zero, new Vector2(200, 80));

        Assert.Equal(matches, UiObjectFinder.PathEndsWith(buy, path.Split('/')));
    }

    [Fact]
    public void Only_an_active_unblocked_on_screen_match_is_visible()
    {
        using var ui = new UiFixture(1280, 720);
        var hidden = ui.Add(ui.Canvas, "Hidden", Centre, new Vector2(-600, 300), new Vector2(200, 200), image: false);
        ui.Add(hidden, "BuyBtn", Centre, Vector2.Zero, new Vector2(100, 50));
        // Only the parent is switched off, so its button must count as inactive through the
        // hierarchy.
        hidden.SetActive(false);
        var covered = ui.Add(ui.Canvas, "Covered", Centre, new Vector2(-600, -300), new Vector2(200, 200), image: false);
        ui.Add(covered, "BuyBtn", Centre, Vector2.Zero, new Vector2(100, 50));
        var off = ui.Add(ui.Canvas, "Off", Centre, new Vector2(1200, 0), new Vector2(200, 200), image: false);
        ui.Add(off, "BuyBtn", Centre, Vector2.Zero, new Vector2(100, 50));
        var shown = ui.Add(ui.Canvas, "Shown", Centre, new Vector2(300, 100), new Vector2(200, 200), image: false);
        // The button has no image of its own, so the ray hits its child "Face"; a hit on a
        // descendant must count as hitting the button.
        var buy = ui.Add(shown, "BuyBtn", Centre, Vector2.Zero, new Vector2(100, 50), image: false);
        ui.Add(buy, "Face", Centre, Vector2.Zero, new Vector2(100, 50)); // the child takes the ray cast
        ui.Add(ui.Canvas, "Curtain", Centre, new Vector2(-600, -300), new Vector2(400, 400)); // drawn over "Covered"
        ui.Test.Frame();

        // The bare name fits all four buttons, so this checks the filtering; the longer paths
        // below single out one button each, which fixes the reason returned.
        var found = UiObjectFinder.FindVisible(ui.World, ["BuyBtn"], out _);
        Assert.NotNull(found);
        Assert.Same(buy, found.Value.Object);
        Assert.InRange(Vector2.Distance(ui.Screen(new Vector2(1260, 640)), found.Value.ScreenCentre), 0f, 0.01f);

        Assert.Null(UiObjectFinder.FindVisible(ui.World, ["Hidden", "BuyBtn"], out var why));
        Assert.Equal("'Canvas/Hidden/BuyBtn' is inactive", why);
        Assert.Null(UiObjectFinder.FindVisible(ui.World, ["Covered", "BuyBtn"], out why));
        // The centre is (960 - 600, 540 - 300) = (360, 240) in canvas units, and 1280/1920 = 2/3
        // scales it to (240, 160) pixels.
        Assert.Equal("'Canvas/Covered/BuyBtn' is covered at (240, 160) by 'Canvas/Curtain'", why);
        Assert.Null(UiObjectFinder.FindVisible(ui.World, ["Off", "BuyBtn"], out why));
        // 960 + 1200 = 2160 units, times 2/3, is 1440 pixels, past the right edge at 1280.
        Assert.Equal("'Canvas/Off/BuyBtn' has its centre off the screen at (1440, 360)", why);
        Assert.Null(UiObjectFinder.FindVisible(ui.World, ["Nothing"], out why));
        Assert.Equal("no active UI object has that name", why);
    }
}
