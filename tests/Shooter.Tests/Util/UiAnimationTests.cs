/*
 * Checks the animation helpers of KZ.Util on objects under a test canvas, along with its text
 * lookup. Most helpers set their start state at once and then tween, so the tests read values
 * straight after the call, part-way and after the end. The tag names the running tween: reusing it
 * replaces the earlier animation, and the helper returns the tag in use.
 */
using System.Numerics;
using Engine;

namespace Shooter.Tests.Util;

public sealed class UiAnimationTests : IDisposable
{
    private readonly TestWorld _tw = new();
    private readonly GameObject _canvas;

    public UiAnimationTests()
    {
        _canvas = _tw.NewCanvas().GameObject;
    }

    public void Dispose() => _tw.Dispose();

    /// <summary>
    /// The window rests at Y 100, the base of the expected positions. The vertical helpers refuse
    /// an object without the canvas group added here.
    /// </summary>
    private (UiRect Rect, CanvasGroup Group) Window()
    {
        var rect = _tw.NewRect(_canvas, "Window", new Vector2(0, 100), new Vector2(400, 300));
        return (rect, rect.GameObject.AddComponent<CanvasGroup>());
    }

    [Fact]
    public void Show_vertically_fades_in_and_slides_up_into_place_on_real_time()
    {
        var (rect, group) = Window();
        int done = 0;
        _tw.World.Time.TimeScale = 0;

        var tag = KZ.Util.AnimateShowVertically(rect.GameObject, "dialog", 70, 0.5f, () => done++);

        Assert.Equal("dialog", tag);
        Assert.Equal(0f, group.Alpha);
        // The slide starts its distance below the resting place, 100 - 70 = 30, before any frame
        // has run.
        Assert.Equal(30f, rect.AnchoredPosition.Y, 0.01f);
        _tw.RunFor(0.25f);
        // Strictly between start and end, which proves movement without fixing the easing.
        Assert.InRange(rect.AnchoredPosition.Y, 31f, 99f);
        _tw.RunFor(0.3f);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(100f, rect.AnchoredPosition.Y, 0.01f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_later_animation_with_the_same_tag_replaces_the_running_one()
    {
        var (rect, group) = Window();
        var calls = new List<string>();

        KZ.Util.AnimateShowVertically(rect.GameObject, "dialog", 70, 0.5f, () => calls.Add("shown"));
        _tw.RunFor(0.2f);
        float y = rect.AnchoredPosition.Y;
        KZ.Util.AnimateHideVertically(rect.GameObject, "dialog", 70, 0.5f, () => calls.Add("hidden"));
        _tw.RunFor(1f);

        Assert.Equal(["hidden"], calls);
        Assert.Equal(0f, group.Alpha);
        // The hide starts from where the interrupted show had got to, not from the resting place,
        // so it ends 70 below the Y taken mid-slide.
        Assert.Equal(y - 70f, rect.AnchoredPosition.Y, 0.01f);
    }

    [Fact]
    public void Missing_tags_are_made_from_the_prefix_the_time_and_six_random_characters()
    {
        var (rect, _) = Window();

        // Null and an empty string both count as a missing tag.
        var show = KZ.Util.AnimateShowVertically(rect.GameObject, null, 70, 0.5f);
        var hide = KZ.Util.AnimateHideVertically(rect.GameObject, "", 70, 0.5f);
        var pulse = KZ.Util.AnimateScalePingPong(rect.GameObject, null, 1.2f, 0.2f, 1);

        Assert.Matches("^show_vertically_2026-01-01 12:00:00.*_[A-Za-z0-9]{6}$", show);
        Assert.StartsWith("hide_vertically_", hide);
        Assert.StartsWith("scale_pingpong_", pulse);
        // The returned tag is the real tween id, so a caller can use it to look up the animation.
        Assert.True(_tw.World.Tweens.IsTweening(pulse!));
    }

    [Fact]
    public void Missing_containers_are_logged_and_change_nothing()
    {
        var bare = new GameObject("Bare", _tw.World);

        // Nothing is animated, yet the given tag comes back unchanged; a null tag stays null, with
        // no random one made.
        Assert.Equal("t", KZ.Util.AnimateShowVertically(bare, "t", 70, 0.5f));
        Assert.Null(KZ.Util.AnimateHideVertically(null, null, 70, 0.5f));
        Assert.Equal("p", KZ.Util.AnimateScalePingPong(null, "p", 1.2f, 0.2f, 1));

        Assert.Equal(
            ["Container is null or has no canvas group!", "Container is null or has no canvas group!", "Container is null!"],
            _tw.Log.Warnings);
        Assert.Equal(0, _tw.World.Tweens.Count);
    }

    [Fact]
    public void Scale_ping_pong_waits_its_delay_pulses_and_returns_to_one()
    {
        var (rect, _) = Window();
        var t = rect.Transform;
        // An odd starting scale shows that the helper resets it to one before the delay begins.
        t.LocalScale = new Vector3(3f);
        int done = 0;

        KZ.Util.AnimateScalePingPong(rect.GameObject, "pulse", 1.5f, 0.25f, 2, () => done++, 0.5f);

        Assert.Equal(Vector3.One, t.LocalScale);
        _tw.RunFor(0.45f);
        Assert.Equal(Vector3.One, t.LocalScale);
        // At 0.75 seconds the 0.5 second delay and one 0.25 second leg are over, so the scale is
        // near its peak of 1.5.
        _tw.RunFor(0.3f);
        Assert.InRange(t.LocalScale.X, 1.3f, 1.5f);
        _tw.RunFor(0.8f);
        Assert.Equal(1f, t.LocalScale.X, 0.001f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Image_helpers_show_and_hide_the_image()
    {
        var image = _tw.NewRect(_canvas, "Arrow", Vector2.Zero, new Vector2(50, 50), image: true).GameObject.GetComponent<Image>()!;
        var obj = image.GameObject;

        KZ.Util.DisableAndHideImage(obj);
        Assert.False(obj.ActiveSelf);
        Assert.Equal(0f, image.Alpha);

        // A zero duration takes effect within the call, as no frame runs before the check.
        KZ.Util.EnableAndShowImage(obj, 0f);
        Assert.True(obj.ActiveSelf);
        Assert.Equal(1f, image.Alpha);

        KZ.Util.HideAndThenShowImageSlowly(obj, 0.5f, 0.5f);
        Assert.True(obj.ActiveSelf);
        _tw.RunFor(0.45f);
        Assert.Equal(0f, image.Alpha);
        // The clock is now at 1.05 seconds, past the half-second wait and the half-second fade.
        _tw.RunFor(0.6f);
        Assert.Equal(1f, image.Alpha);

        KZ.Util.ShowThenHideImageSlowly(obj, 0.5f);
        Assert.Equal(1f, image.Alpha);
        _tw.RunFor(0.55f);
        Assert.Equal(0f, image.Alpha);
        // Fading out leaves the object active, unlike DisableAndHideImage.
        Assert.True(obj.ActiveSelf);
    }

    [Fact]
    public void Text_is_typed_out_from_the_start_characters()
    {
        var label = _tw.NewRect(_canvas, "Text", Vector2.Zero, new Vector2(400, 50)).GameObject.AddComponent<Label>();
        label.Text = "Target spotted";

        KZ.Util.ShowTextAnimated(label, 1f, 0f, 4);
        Assert.Equal(4, label.VisibleCharacters);
        _tw.RunFor(0.5f);
        // The text has 14 characters, so 5 to 13 lies strictly between the 4 shown at the start
        // and the full text.
        Assert.InRange(label.VisibleCharacters, 5, 13);
        _tw.RunFor(0.55f);
        Assert.Equal(label.CharacterCount, label.VisibleCharacters);

        // With no duration the label ends at -1 at once, not at its character count.
        KZ.Util.ShowTextAnimated(label, 0f);
        Assert.Equal(-1, label.VisibleCharacters);
    }

    [Fact]
    public void Localize_turns_escaped_and_tag_line_breaks_into_line_breaks()
    {
        // The escaped \\n reaches the table as a backslash and an n, while the plain \n ends a
        // table row. Both that pair and the br tag must come out as real line breaks.
        Localization.Service = new LocalizationService(new MemoryTermSource().Add("English", "key,text\nHint,one\\ntwo<br>three\n"));

        Assert.Equal("one\ntwo\nthree", KZ.Util.Localize("Hint"));
        // An unknown term comes back as its own key.
        Assert.Equal("Unknown_Term", KZ.Util.Localize("Unknown_Term"));
    }
}
