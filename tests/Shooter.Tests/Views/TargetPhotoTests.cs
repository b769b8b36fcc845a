/*
 * Checks which target portraits the briefing and the in-mission HUD show for a list of target
 * names and a required kill count, and how those portraits are painted. The view tests pass names
 * to a view of a shared bed, then let Frames turn the visible state into one letter per frame, so
 * a whole layout is compared as a short string. Another test counts skin loads and compares
 * textures to prove the two views share one painter's results. The last theory paints straight
 * from a small fixed palette and samples two pixels.
 */
using Engine;
using KZ.Shooter;
using KZ.Shooter.Characters;

namespace Shooter.Tests.Views;

public sealed class TargetPhotoTests : IDisposable
{
    private readonly MissionViewBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>Per frame: N a named photo, ? a grey question mark, - hidden.</summary>
    [Theory]
    [InlineData(new[] { "Male_Banker", "Female_Tourist_2", "Male_Courier" }, 3, "NNN")]
    [InlineData(new[] { "Male_Banker", "Female_Tourist_2", "Male_Courier" }, 5, "NNN")]
    [InlineData(new[] { "Male_Banker", "Male_Banker", "Male_Courier" }, 2, "NN-")]
    [InlineData(new[] { "A", "B", "C", "D" }, 4, "?--")]
    [InlineData(new[] { "A", "B" }, 1, "?--")]
    public void The_briefing_names_up_to_three_people_who_must_all_die_else_shows_a_question_mark(string[] targets, int requiredToKill, string expected)
    {
        var view = _bed.Briefing;

        view.ShowTargetPhoto(targets, requiredToKill);

        Assert.Equal(expected, Frames(view.targetPhotoCtn, view.targetPhotoImg, null));
        // The separate unknown marker must agree with the first frame: on for "?--", off for "NNN"
        // and "NN-".
        Assert.Equal(expected.StartsWith('?'), view.targetUnknown!.ActiveSelf);
        Assert.Equal(expected.Count(c => c == 'N'), view.targetPhotosMale.Length);
    }

    /// <summary>
    /// Letters are read as in the briefing test, but there are four frames. In "NN-?" two people
    /// are pictured while three must die, so frame 2 stays hidden and the last one carries the
    /// question mark.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Male_Banker", "Female_Tourist_2", "Male_Courier" }, 3, "NNN-")]
    [InlineData(new[] { "Male_Banker", "Female_Tourist_2" }, 3, "NN-?")]
    [InlineData(new[] { "Male_Banker" }, 1, "N---")]
    [InlineData(new[] { "A", "B", "C", "D", "E" }, 5, "????")]
    [InlineData(new[] { "A", "B", "C", "D" }, 2, "??--")]
    [InlineData(new[] { "A", "B", "C" }, 1, "?---")]
    public void The_hud_fills_grey_frames_for_unnamed_targets_and_shows_the_last_frame_when_more_must_die_than_are_pictured(string[] targets, int requiredToKill, string expected)
    {
        var view = _bed.Hud;

        view.OnShowTargetPhoto(targets, requiredToKill);

        Assert.Equal(expected, Frames(view.targetPhotoCtn, view.targetPhotoImg, view.targetPhotoQuestionMarkLbl));
    }

    [Fact]
    public void A_new_set_of_targets_clears_the_old_frames_and_an_empty_list_changes_nothing()
    {
        var view = _bed.Hud;
        // Fills all four frames first, so that a frame left over from this call would show up in
        // the next result.
        view.OnShowTargetPhoto(["A", "B", "C", "D", "E"], 5);

        view.OnShowTargetPhoto(["Male_Banker"], 1);
        Assert.Equal("N---", Frames(view.targetPhotoCtn, view.targetPhotoImg, view.targetPhotoQuestionMarkLbl));
        Assert.Equal(Color.White, view.targetPhotoImg[0].Color);

        // Empty and null lists must both leave the banker's portrait standing, even though the
        // kill count differs.
        view.OnShowTargetPhoto([], 3);
        view.OnShowTargetPhoto(null, 3);
        Assert.Equal("N---", Frames(view.targetPhotoCtn, view.targetPhotoImg, view.targetPhotoQuestionMarkLbl));
    }

    [Fact]
    public void A_name_is_painted_once_for_briefing_and_hud_and_the_skins_are_read_once()
    {
        _bed.Briefing.ShowTargetPhoto(["Male_Banker", "Female_Tourist_2"], 2);
        // The names come in reverse order, so the HUD's frame 1 must hold the very texture object
        // of the briefing's frame 0.
        _bed.Hud.OnShowTargetPhoto(["Female_Tourist_2", "Male_Banker"], 2);

        Assert.Equal(1, _bed.SkinLoads);
        Assert.Same(_bed.Briefing.targetPhotoImg[0].ProceduralTexture, _bed.Hud.targetPhotoImg[1].ProceduralTexture);
        Assert.NotSame(_bed.Briefing.targetPhotoImg[0].ProceduralTexture, _bed.Briefing.targetPhotoImg[1].ProceduralTexture);
        Assert.Null(_bed.Painter.Photo(""));
    }

    [Theory]
    [InlineData("Male_Banker")]
    [InlineData("Female_Tourist_2")]
    [InlineData("Male_Courier")]
    public void The_photo_wears_the_skin_and_shirt_the_name_dresses_the_person_in(string name)
    {
        // A fixed palette keeps the expected colours independent of the skins the bed falls back
        // to.
        var skins = HumanoidSkins.Parse("""
            { "skins": ["#F0C8A0", "#8D5524", "#C68642"], "shirts": ["#3060C0", "#C03030", "#30A050", "#E0C040"],
              "trousers": ["#202020"], "shoes": ["#101010"], "hair": ["#201810", "#D0A050"] }
            """, "test");
        var look = NamedSkin.LookFor(skins, name);
        var photo = new TargetPhotoPainter(() => skins).Photo(name)!;

        // The middle of the face and the chest at the side of the collar: the look's colours, shaded alike in every channel.
        AssertShadeOf(look.Skin, photo[TargetPhotoPainter.WIDTH / 2, (int)(TargetPhotoPainter.HEIGHT * 0.6f)]);
        AssertShadeOf(look.Shirt, photo[(int)(TargetPhotoPainter.WIDTH * 0.25f), (int)(TargetPhotoPainter.HEIGHT * 0.12f)]);
    }

    /// <summary>
    /// Accepts a lit or darkened version of a colour but not another hue. The brightness ratio k
    /// comes from the channel sums: expected (0.8, 0.4, 0.4) and pixel (0.4, 0.2, 0.2) give k = 0.8
    /// / 1.6 = 0.5, and each channel then matches exactly.
    /// </summary>
    private static void AssertShadeOf(Color expected, Color pixel)
    {
        float k = (pixel.R + pixel.G + pixel.B) / (expected.R + expected.G + expected.B);
        Assert.InRange(k, 0.35f, 1.2f);
        Assert.InRange(MathF.Abs(pixel.R - (expected.R * k)), 0f, 0.06f);
        Assert.InRange(MathF.Abs(pixel.G - (expected.G * k)), 0f, 0.06f);
        Assert.InRange(MathF.Abs(pixel.B - (expected.B * k)), 0f, 0.06f);
    }

    private static string Frames(GameObject[] frames, Image[] images, Label[]? questionMarks)
    {
        var s = new char[frames.Length];
        for (int i = 0; i < frames.Length; i++)
        {
            // Grey needs both signs, a tint other than white and the shared Unknown texture, so a
            // tinted portrait does not pass as a question mark.
            bool grey = images[i].Color != Color.White && images[i].ProceduralTexture == TargetPhotoPainter.Unknown;
            if (questionMarks != null)
            {
                // The label must be on exactly when its frame is both grey and visible; a hidden
                // frame may not leave its label behind.
                Assert.Equal(grey && frames[i].ActiveSelf, questionMarks[i].GameObject.ActiveSelf);
            }

            // Hidden is tested first, so old contents of an inactive frame are ignored. An 'x'
            // marks a visible frame without a texture, which no expected string contains, so it
            // fails the test.
            s[i] = !frames[i].ActiveSelf ? '-' : grey ? '?' : images[i].ProceduralTexture != null ? 'N' : 'x';
        }

        return new string(s);
    }
}
