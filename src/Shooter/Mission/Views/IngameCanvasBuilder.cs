/*
 * Creates the in-mission canvas in code and hands out references to its parts. Populate calls the
 * four view builders; each makes a root with ViewRoot, adds the view component, builds the
 * children with the UiFactory helpers, stores chosen parts in the view's fields and switches the
 * root off. Game shares its work among private builders that fill the same view. Later siblings
 * draw over earlier ones, so the order of the calls is part of the layout. TutorialControls stands
 * apart: it adds its card to a given HUD and returns it active.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using KZ.Shooter.Global;
using static KZ.Shooter.Global.UiFactory;

namespace KZ.Shooter;

/// <summary>
/// Builds the in-mission canvas: the HUD at the bottom (with the scope picture under its edge
/// elements), the briefing, and the failure and success screens on top, each a hidden view named as
/// the mission states route their buttons. Layout in canvas units of the 1920 × 1080 reference.
/// </summary>
public static class IngameCanvasBuilder
{
    /// <summary>
    /// These become the names of the view roots through ViewRoot, so code that looks a view up by
    /// name depends on them.
    /// </summary>
    public const string BRIEFING = "BriefingCtn";
    public const string GAME = "GameCtn";
    public const string FAILED = "FailedCtn";
    public const string SUCCESSFUL = "SuccessfulCtn";

    /// <summary>Canvas units per mil on the scope's reticle.</summary>
    public const float MIL = 30f;

    /// <summary>
    /// Fixed pool sizes: Game creates exactly this many bars and markers up front and nothing here
    /// adds more, so a ninth person needs a larger constant.
    /// </summary>
    public const int HEALTHBARS = 8;
    public const int SPOTTER_MARKERS = 8;

    private static readonly Color Paper = Color.FromBytes(238, 234, 224);
    private static readonly Color ReticleInk = Color.FromBytes(10, 10, 10, 235);
    /// <summary>
    /// Used for the darker copies drawn slightly offset behind the crosshair lines and some HUD
    /// labels, which keeps them readable over a bright scene.
    /// </summary>
    private static readonly Color Shadow = Color.FromBytes(0, 0, 0, 150);

    /// <summary>Fills the canvas of <paramref name="canvas"/> with the four views, all hidden.</summary>
    public static void Populate(UiRefsIngameCanvas canvas)
    {
        // The four roots are siblings in this order, so the end screens lie over the briefing and
        // the HUD. Calling the builders in another order would change which view covers which.
        var root = canvas.GameObject.Transform;
        canvas.uiRefsGame = Game(root);
        canvas.uiRefsBriefing = Briefing(root);
        canvas.uiRefsFailed = Failed(root);
        canvas.uiRefsSuccessful = Successful(root);
    }

    // ─── Briefing ───────────────────────────────────────────────────────────────────────────────

    public static UiRefsBriefing Briefing(Transform parent)
    {
        var root = ViewRoot(parent, BRIEFING);
        var view = root.AddComponent<UiRefsBriefing>();
        // The shade is created first, so it lies behind the dossier, and it takes pointer hits
        // over the full screen, which keeps presses beside the panel from reaching what is
        // underneath.
        Image(Fill(root.Transform, "ShadeImg"), Color.White, raycast: true).ProceduralTexture = HudArt.LeftShade;

        // Below the header bar (about 120 units), which may stay up over the briefing.
        var dossier = At(root.Transform, "DossierCtn", new Vector2(0, 0.5f), new Vector2(110, -40), new Vector2(1060, 860), new Vector2(0, 0.5f));
        Image(dossier, UiLook.Panel, UiLook.Radius);
        // The anchors span the panel's height, so the size's y is a difference: 860 - 40 gives a
        // rule 820 high. Its centre at x = 3 with a width of 6 puts it flush on the left edge.
        var accent = Rect(dossier.Transform, "AccentRule", new Vector2(0, 0), new Vector2(0, 1), new Vector2(3, 0), new Vector2(6, -40));
        Image(accent, UiLook.Accent, 3f);

        // With stretched anchors the width of -120 leaves 940 of the panel's 1060 units, a margin
        // of 60 on either side. The title, the description and the targets caption use the same
        // margin.
        Localized(Text(dossier.Transform, "CaptionLbl", "", 30f, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -58), new Vector2(-120, 40), UiLook.Accent, UiLook.TextBoldFont, TextAlignment.Left), "Briefing_Caption");
        view.titleLbl = Text(dossier.Transform, "TitleLbl", "", 76f, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -128), new Vector2(-120, 100), UiLook.Text, UiLook.TitleFont, TextAlignment.Left);
        // One line only: a long title ends in an ellipsis instead of wrapping down over the rule
        // and the description.
        view.titleLbl.WordWrap = false;
        view.titleLbl.Overflow = TextOverflow.Ellipsis;
        // Centred at x = 120 with a width of 120, the rule starts at 60, in line with the text
        // above it.
        Image(Rect(dossier.Transform, "TitleRule", new Vector2(0, 1), new Vector2(0, 1), new Vector2(120, -190), new Vector2(120, 4)), UiLook.Accent, 2f);
        // The text area reaches from 205 to 405 below the panel's top. The targets caption is
        // anchored to the bottom and starts about 456 below the top, so a taller description area
        // soon runs into it.
        view.descLbl = Text(dossier.Transform, "DescLbl", "", 34f, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -305), new Vector2(-120, 200), UiLook.Text, UiLook.TextFont, TextAlignment.TopLeft);
        view.descLbl.WordWrap = true;
        view.descLbl.LineSpacing = 1.3f;

        Localized(Text(dossier.Transform, "TargetsLbl", "", 28f, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 384), new Vector2(-120, 40), UiLook.TextDim, UiLook.TextBoldFont, TextAlignment.Left), "Briefing_Targets");
        var photos = Rect(dossier.Transform, "TargetPhotosCtn", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 196), new Vector2(-120, 330));
        // Both arrays share one index: the frame is what gets shown or hidden, the image at the
        // same index is what gets the picture.
        var frames = new GameObject[3];
        var images = new Image[3];
        float[] tilt = [-2.5f, 1.5f, -1f];
        for (int i = 0; i < 3; i++)
        {
            // The centres lie at 140, 440 and 740. The last frame ends at 858 of the container's
            // 940 units, so a fourth at this spacing would not fit.
            var frame = At(photos.Transform, "TargetPhotoCtn" + i.ToString(CultureInfo.InvariantCulture), new Vector2(0, 0.5f), new Vector2(140 + (i * 300), 0), new Vector2(236, 300));
            frame.Transform.LocalRotation = MathUtil.Euler(0, 0, tilt[i]);
            Image(frame, Paper, 3f);
            // The insets turn the 236 × 300 frame into a 212 × 236 picture that starts 52 above
            // the frame's bottom, leaving the strip in which the caption stands.
            var photo = Rect(frame.Transform, "PhotoImg", Vector2.Zero, Vector2.One, new Vector2(0, 20), new Vector2(-24, -64));
            images[i] = Image(photo, Color.White);
            var caption = Text(frame.Transform, "CaptionLbl", "", 22f, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 22), new Vector2(-20, 30), Color.FromBytes(60, 56, 50), UiLook.TextBoldFont);
            // The index counts from zero, the caption from one: the frame at index 0 gets "1" in
            // place of [[no]].
            UiLocalizedLabel.On(caption).Show("Briefing_TargetNo", ("[[no]]", (i + 1).ToString(CultureInfo.InvariantCulture)));
            var tape = At(frame.Transform, "TapeImg", new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(96, 30));
            // The tape is a child of the tilted frame, so the angles add up: 4, 1 and -2 degrees
            // here become 1.5, 2.5 and -3 on screen.
            tape.Transform.LocalRotation = MathUtil.Euler(0, 0, 4f - (i * 3f));
            Image(tape, Color.FromBytes(240, 226, 170, 200), 2f);
            frames[i] = frame;
        }

        view.targetPhotoCtn = frames;
        view.targetPhotoImg = images;
        // Only the first frame has the question mark. It is added after the frame's other
        // children, so it draws over them, and its offset and height match the photo's, which
        // centres it on the picture and not on the whole frame.
        var unknown = Text(frames[0].Transform, "TargetUnknownLbl", "?", 170f, Vector2.Zero, Vector2.One, new Vector2(0, 20), new Vector2(0, -64), Color.White, UiLook.TitleFont);
        view.targetUnknown = unknown.GameObject;

        // Right: the time limit and the start.
        var time = At(root.Transform, "TimelimitCtn", new Vector2(1, 0), new Vector2(-110, 300), new Vector2(420, 150), new Vector2(1, 0));
        // The pivot is the lower right corner, so the panel covers 530 to 110 units from the
        // screen's right edge. The start button is centred at -320 with the same width of 420 and
        // therefore fills the same column.
        Image(time, UiLook.Panel, UiLook.Radius);
        Localized(Text(time.Transform, "TimelimitCaptionLbl", "", 26f, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -34), new Vector2(-60, 36), UiLook.TextDim, UiLook.TextBoldFont, TextAlignment.Left), "Briefing_TimeLimit");
        view.timelimitLbl = Text(time.Transform, "TimelimitLbl", "", 72f, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 50), new Vector2(-60, 84), UiLook.Text, UiLook.NumberFont, TextAlignment.Left);
        view.timelimitCtn = time;
        var start = TermButton(root.Transform, UiRefsBriefing.TO_GAME_BTN, "Briefing_Start", new Vector2(1, 0), new Vector2(-320, 170), new Vector2(420, 120), ButtonStyle.Primary, 48f);
        // The view gets no reference to the start button; its object name, TO_GAME_BTN, is what
        // identifies a press on it.
        _ = start;
        // The hint stands over the town, light or dark: on its own dark panel it reads on either.
        Image(At(root.Transform, "HintBackImg", new Vector2(1, 0), new Vector2(-320, 80), new Vector2(560, 44)), UiLook.Panel, UiLook.Radius);
        // Same centre as the panel behind it and 20 × 8 units smaller, so the two must be moved
        // together.
        Localized(Text(root.Transform, "HintLbl", "", 24f, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-320, 80), new Vector2(540, 36), UiLook.TextDim, UiLook.TextFont), "Briefing_Hint");

        root.SetActive(false);
        return view;
    }

    // ─── HUD ────────────────────────────────────────────────────────────────────────────────────

    public static UiRefsGame Game(Transform parent)
    {
        var root = ViewRoot(parent, GAME);
        var view = root.AddComponent<UiRefsGame>();
        // The countdown and zoom clips are synthesized on first access and then shared: a second
        // canvas gets the same clip and the same array, so writing into audiosZoom would change it
        // for both.
        view.audioCountdown = HudSounds.Countdown;
        view.audiosZoom = HudSounds.Zoom;
        view.audioReload = AudioClip.Load(HudSounds.RELOAD);

        // The scope comes first so that the HUD parts built after it stay visible over its black
        // surround.
        Scope(root.Transform, view);

        var blood = Fill(root.Transform, "BloodCtn");
        Image(blood, Color.White).ProceduralTexture = HudArt.Blood;
        view.bloodCtn = blood;

        // The crosshair and the rear sight ring are separate objects with their own references, so
        // either can be shown without the other.
        view.crosshairCtn = Crosshair(root.Transform);
        var rear = At(root.Transform, "RearSightImg", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 150));
        Image(rear, Color.FromBytes(20, 22, 24, 200)).ProceduralTexture = HudArt.RingThick;
        view.rearSightImg = rear;

        // Pools that follow the people on screen.
        var bars = Fill(root.Transform, "HealthbarsCtn");
        // The array holds the inner fill images, while the object switched off below is the bar
        // around each. Showing a health bar therefore means activating the fill's parent;
        // activating the fill alone has no visible effect.
        view.healthbarImgs = new Image[HEALTHBARS];
        for (int i = 0; i < HEALTHBARS; i++)
        {
            var bar = At(bars.Transform, "Healthbar" + i.ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 14));
            Image(bar, Color.FromBytes(10, 12, 14, 200), 4f);
            var fill = Fill(bar.Transform, "Fill", 2f);
            var img = Image(fill, Color.FromBytes(226, 62, 48), 3f);
            // A filled image is cut off at its fill amount, so the health can be shown without
            // resizing the image or squeezing its rounded ends.
            img.Type = ImageType.Filled;
            img.FillMethod = FillMethod.Horizontal;
            view.healthbarImgs[i] = img;
            bar.SetActive(false);
        }

        var spots = Fill(root.Transform, "SpotterCtn");
        view.spotterImgs = new Image[SPOTTER_MARKERS];
        for (int i = 0; i < SPOTTER_MARKERS; i++)
        {
            // The pivot at a third of the height makes the marker's position refer to the point 24
            // units above its lower edge (72 / 3), and not to its middle. A changed height moves
            // that point with it.
            var marker = At(spots.Transform, "SpotterImg" + i.ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(48, 72), new Vector2(0.5f, 1f / 3f));
            var img = Image(marker, Color.White);
            img.ProceduralTexture = HudArt.Marker;
            view.spotterImgs[i] = img;
            marker.SetActive(false);
        }

        // Each of these writes its parts into the view passed in. Ammo also moves two of its
        // objects to the very back of the HUD, behind the scope built earlier.
        Targets(root.Transform, view);
        TimeAndWarnings(root.Transform, view);
        Zoom(root.Transform, view);
        Ammo(root.Transform, view);
        Powerups(root.Transform, view);

        root.SetActive(false);
        return view;
    }

    /// <summary>The scope: black surround with the eyepiece (it follows the sway), the fixed fine reticle with mil marks.</summary>
    private static void Scope(Transform parent, UiRefsGame view)
    {
        var scope = Fill(parent, "ScopeCtn");
        // The eyepiece is 1010 units across, somewhat less than the 1080 reference height, so the
        // whole lens is visible when it is centred.
        var eyepiece = At(scope.Transform, "EyepieceCtn", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1010, 1010));
        Image(eyepiece, Color.White).ProceduralTexture = HudArt.ScopeSurround;
        // The four black panels hang on the eyepiece and move along with it. Each overlaps its
        // edge by one unit, so no bright seam opens between them, and they reach 3000 or 4000
        // units outwards so that the scene stays covered while the eyepiece is off centre.
        Image(At(eyepiece.Transform, "SurroundL", new Vector2(0, 0.5f), new Vector2(1, 0), new Vector2(4000, 4000), new Vector2(1, 0.5f)), Color.Black);
        Image(At(eyepiece.Transform, "SurroundR", new Vector2(1, 0.5f), new Vector2(-1, 0), new Vector2(4000, 4000), new Vector2(0, 0.5f)), Color.Black);
        // The side panels are already 4000 high, so the upper and lower ones need only the
        // eyepiece's own width plus one unit at either side: 1010 + 2 = 1012.
        Image(At(eyepiece.Transform, "SurroundT", new Vector2(0.5f, 1), new Vector2(0, -1), new Vector2(1012, 3000), new Vector2(0.5f, 0)), Color.Black);
        Image(At(eyepiece.Transform, "SurroundB", new Vector2(0.5f, 0), new Vector2(0, 1), new Vector2(1012, 3000), new Vector2(0.5f, 1)), Color.Black);

        // The reticle is a child of the scope and not of the eyepiece, which keeps it still while
        // the eyepiece moves. Its size is zero, so the children's positions are plain offsets from
        // the aiming point.
        var reticle = At(scope.Transform, "ReticleCtn", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Half the length of the hairlines. At 485 they end 20 units inside the edge of the
        // eyepiece picture, whose half width is 505.
        const float lens = 485f;
        Line(reticle.Transform, "H", new Vector2(0, 0), new Vector2(2 * lens, 2));
        Line(reticle.Transform, "V", new Vector2(0, 0), new Vector2(2, 2 * lens));

        // Heavy posts from ten mils outwards guide the eye to the centre.
        const float post = 10f * MIL;
        // With post = 300 and lens = 485 the centre is at -392.5 and the length 185, so the bar
        // runs from -485 to -300. There is a left, a right and a lower post; the upper arm stays a
        // fine line.
        Line(reticle.Transform, "PostL", new Vector2(-(post + lens) / 2f, 0), new Vector2(lens - post, 9));
        Line(reticle.Transform, "PostR", new Vector2((post + lens) / 2f, 0), new Vector2(lens - post, 9));
        Line(reticle.Transform, "PostB", new Vector2(0, -(post + lens) / 2f), new Vector2(9, lens - post));

        // Mil marks: a tick every mil, a longer one every second, numbers at 2, 4, 6 and 8.
        for (int m = 1; m <= 9; m++)
        {
            // The ninth mark lies at 270, one mil before the posts begin at 300. A larger MIL
            // moves the marks and the posts together, but the lens radius stays as it is.
            float d = m * MIL;
            float len = m % 2 == 0 ? 24f : 13f;
            string n = m.ToString(CultureInfo.InvariantCulture);
            Line(reticle.Transform, "TickL" + n, new Vector2(-d, 0), new Vector2(2, len));
            Line(reticle.Transform, "TickR" + n, new Vector2(d, 0), new Vector2(2, len));
            Line(reticle.Transform, "TickB" + n, new Vector2(0, -d), new Vector2(len, 2));
            // The upper arm is marked only up to five mils, 150 units from the centre.
            if (m <= 5)
            {
                Line(reticle.Transform, "TickT" + n, new Vector2(0, d), new Vector2(len, 2));
            }

            // The numbers stand below the right arm and left of the lower arm, clear of the
            // 24-unit ticks, which reach 12 units to either side of their line.
            if (m % 2 == 0)
            {
                Text(reticle.Transform, "MilR" + n, n, 17f, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(d, -24), new Vector2(30, 22), ReticleInk, UiLook.TextBoldFont);
                Text(reticle.Transform, "MilB" + n, n, 17f, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-26, -d), new Vector2(30, 22), ReticleInk, UiLook.TextBoldFont);
            }
        }

        // At 9.5 mils, or 285 units, the unit label is centred between the last tick and the start
        // of the right post, and raised 22 units above the line.
        Text(reticle.Transform, "MilUnitLbl", "MIL", 16f, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(9.5f * MIL, 22), new Vector2(44, 20), ReticleInk, UiLook.TextBoldFont);
        // Built after the hairlines so that it covers their crossing; the radius of 2.5 on a
        // 5-unit square makes it round.
        var dot = At(reticle.Transform, "CentreDot", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(5, 5));
        Image(dot, Color.FromBytes(230, 40, 30), 2.5f);

        view.scopeOverlay = scope;
        // The eyepiece gets its own reference because it is moved on its own, while switching the
        // overlay on or off takes the eyepiece and the reticle with it.
        view.scopeEyepiece = eyepiece;
        scope.SetActive(false);
    }

    /// <summary>
    /// Draws one bar of the reticle, placed by its centre. The thinner side decides the corners:
    /// the 9-unit posts get a radius of 1.5, the 2-unit hairlines and ticks stay square.
    /// </summary>
    private static void Line(Transform parent, string name, Vector2 centre, Vector2 size) =>
        Image(At(parent, name, new Vector2(0.5f, 0.5f), centre, size), ReticleInk, MathF.Min(size.X, size.Y) > 4f ? 1.5f : 0f);

    /// <summary>
    /// Builds the crosshair from four short lines, a darker copy behind each, and a centre dot.
    /// Each line is 26 long and centred 24 from the middle, so it spans 11 to 37 units and leaves a
    /// gap of 22 around the aiming point.
    /// </summary>
    private static GameObject Crosshair(Transform parent)
    {
        var ctn = At(parent, "CrosshairCtn", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80));
        foreach (var (name, pos, size) in new[]
        {
            ("L", new Vector2(-24, 0), new Vector2(26, 3)), ("R", new Vector2(24, 0), new Vector2(26, 3)),
            ("T", new Vector2(0, 24), new Vector2(3, 26)), ("B", new Vector2(0, -24), new Vector2(3, 26)),
        })
        {
            // The dark copy goes in before its line so that it lies behind it. It is 2 units
            // larger both ways and shifted right and down by 1.5, which shows an edge against a
            // light background.
            Image(At(ctn.Transform, "Shadow" + name, new Vector2(0.5f, 0.5f), pos + new Vector2(1.5f, -1.5f), size + new Vector2(2, 2)), Shadow);
            Image(At(ctn.Transform, "Line" + name, new Vector2(0.5f, 0.5f), pos, size), Color.FromBytes(240, 244, 246));
        }

        Image(At(ctn.Transform, "Dot", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(4, 4)), UiLook.Accent, 2f);
        return ctn;
    }

    /// <summary>Top left: killed / to kill and the target photos (three named, the last for the others), the do-not-kill hint below.</summary>
    private static void Targets(Transform parent, UiRefsGame view)
    {
        // Anchor and pivot are both the upper left corner, so the 36 units are the distance from
        // the screen's edges whatever the panel's size.
        var panel = At(parent, "TargetsCtn", new Vector2(0, 1), new Vector2(36, -36), new Vector2(440, 196), new Vector2(0, 1));
        Image(panel, UiLook.Panel, UiLook.Radius);
        view.targetsCtn = panel;
        Localized(Text(panel.Transform, "TargetsCaptionLbl", "", 24f, new Vector2(0, 1), new Vector2(0, 1), new Vector2(140, -30), new Vector2(240, 34), UiLook.TextDim, UiLook.TextBoldFont, TextAlignment.Left), "Game_Targets");
        // The count is two labels: this dark one, 2 units right and down, and the visible one
        // created over it. They hold separate texts, so a new count has to be written to both.
        view.targetsLeftBgLbl = Text(panel.Transform, "TargetsLeftBgLbl", "", 44f, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-98, -34), new Vector2(180, 54), Shadow, UiLook.NumberFont, TextAlignment.Right);
        view.targetsLeftLbl = Text(panel.Transform, "TargetsLeftLbl", "", 44f, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-100, -32), new Vector2(180, 54), UiLook.Text, UiLook.NumberFont, TextAlignment.Right);

        const int frames = 4;
        // The three arrays run in step: index i is one frame, its picture and its question mark.
        view.targetPhotoCtn = new GameObject[frames];
        view.targetPhotoImg = new Image[frames];
        view.targetPhotoQuestionMarkLbl = new Label[frames];
        for (int i = 0; i < frames; i++)
        {
            string n = i.ToString(CultureInfo.InvariantCulture);
            // The centres are at 62, 166, 270 and 374. With a width of 92 the gaps are 12 units
            // and the last frame ends at 420 of the panel's 440, so another frame needs a wider
            // panel.
            var frame = At(panel.Transform, "TargetPhotoCtn" + n, new Vector2(0, 0), new Vector2(62 + (i * 104), 74), new Vector2(92, 116));
            Image(frame, Paper, 3f);
            var img = Image(Fill(frame.Transform, "PhotoImg", 5f), Color.White);
            view.targetPhotoCtn[i] = frame;
            view.targetPhotoImg[i] = img;
            var q = Text(frame.Transform, "QuestionMarkLbl", "?", 64f, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Color.White, UiLook.TitleFont);
            view.targetPhotoQuestionMarkLbl[i] = q;
            // The mark and its frame are switched off separately: activating a frame shows the
            // picture alone, and an unknown target needs the mark activated as well.
            q.GameObject.SetActive(false);
            frame.SetActive(false);
        }

        // The targets panel ends 232 units below the screen's top (36 + 196), so the hint at 246
        // leaves a gap of 14. A taller targets panel would run into it.
        var noKill = At(parent, "DoNotKillCtn", new Vector2(0, 1), new Vector2(36, -246), new Vector2(440, 50), new Vector2(0, 1));
        Image(noKill, Color.FromBytes(120, 20, 16, 210), UiLook.Radius);
        view.doNotKillLbl = Text(noKill.Transform, "DoNotKillLbl", "", 26f, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-24, 0), UiLook.Text, UiLook.TextBoldFont);
        Localized(view.doNotKillLbl, "Game_DoNotKill");
        view.doNotKillCtn = noKill;
        noKill.SetActive(false);
    }

    /// <summary>Top centre: the time; the headshot and survived messages stay clear of the lens' centre.</summary>
    private static void TimeAndWarnings(Transform parent, UiRefsGame view)
    {
        // The pivot is at the top centre, so the panel hangs 36 units below the screen's edge,
        // level with the targets panel.
        var time = At(parent, "TimelimitCtn", new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(220, 84), new Vector2(0.5f, 1));
        Image(time, UiLook.Panel, UiLook.Radius);
        view.timelimitLbl = Text(time.Transform, "TimelimitLbl", "", 58f, Vector2.Zero, Vector2.One, new Vector2(0, 2), Vector2.Zero, UiLook.Text, UiLook.NumberFont);
        view.timelimitCtn = time;
        time.SetActive(false);

        // The two messages occupy about 285 to 395 units above the centre and 290 to 370 below it.
        // That is still inside the lens, but leaves the aiming point and its nearer mil marks
        // free.
        view.headshotLbl = Text(parent, "HeadshotLbl", "", 84f, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 340), new Vector2(900, 110), UiLook.Accent, UiLook.TitleFont);
        Localized(view.headshotLbl, "Game_Headshot");
        view.warningLbl = Text(parent, "WarningLbl", "", 54f, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -330), new Vector2(1100, 80), UiLook.Invalid, UiLook.TitleFont);
        Localized(view.warningLbl, "Game_TargetSurvived");
    }

    /// <summary>Right edge: the zoom bar with its knob and magnification.</summary>
    private static void Zoom(Transform parent, UiRefsGame view)
    {
        var ctn = At(parent, UiRefsGame.ZOOM_CTN, new Vector2(1, 0.5f), new Vector2(-96, 90), new Vector2(120, 560));
        // The expression copies the shared panel colour with another alpha and leaves UiLook.Panel
        // unchanged. A radius of 60, half the width, rounds the ends fully.
        Image(Fill(ctn.Transform, "ZoomBgImg"), UiLook.Panel with { A = 0.55f }, 60f);
        // The bar spans a tenth to nine tenths of the container's height, 56 to 504 of 560 units.
        // The ticks below use the same range, so both have to change together.
        var bar = Rect(ctn.Transform, UiRefsGame.ZOOM_IMG, new Vector2(0.5f, 0.1f), new Vector2(0.5f, 0.9f), Vector2.Zero, new Vector2(8, 0));
        view.zoomImg = Image(bar, Color.FromBytes(234, 238, 242, 150), 4f);
        // Nine ticks at steps of a tenth, or 56 units: i = 0 lies on the bar's lower end and i = 8
        // on its upper end. Those two and the middle one at i = 4 are longer.
        for (int i = 0; i <= 8; i++)
        {
            var tick = Rect(ctn.Transform, "ZoomTick" + i.ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0.1f + (0.1f * i)), new Vector2(0.5f, 0.1f + (0.1f * i)), Vector2.Zero, new Vector2(i % 4 == 0 ? 34 : 20, 2));
            Image(tick, Color.FromBytes(234, 238, 242, 110));
        }

        Text(ctn.Transform, "ZoomInLbl", "+", 40f, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -26), new Vector2(60, 44), UiLook.Text, UiLook.TitleFont);
        Text(ctn.Transform, "ZoomOutLbl", "−", 40f, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(60, 44), UiLook.Text, UiLook.TitleFont);
        var knob = At(ctn.Transform, UiRefsGame.ZOOM_BTN, new Vector2(0.5f, 0.82f), Vector2.Zero, new Vector2(112, 54));
        // The knob needs both parts to be usable: the trigger for the press and the release, and
        // an image with raycast on so that the pointer can hit it. The other zoom parts are built
        // without either.
        EventTrigger.AddDownUp(knob);
        Image(knob, UiLook.Accent, 27f, raycast: true);
        view.zoomLbl = Text(knob.Transform, "ZoomLbl", "", 32f, Vector2.Zero, Vector2.One, new Vector2(0, 1), Vector2.Zero, UiLook.OnAccent, UiLook.TitleFont);
        view.zoomBtnCtn = knob;
        view.zoomCtn = ctn;
        ctn.SetActive(false);
    }

    /// <summary>Bottom right: bullets in the clip, the chambering bar, reload and (on touch) fire; the clip reload bar at the bottom centre.</summary>
    private static void Ammo(Transform parent, UiRefsGame view)
    {
        var panel = At(parent, "AmmoCtn", new Vector2(1, 0), new Vector2(-36, 36), new Vector2(360, 150), new Vector2(1, 0));
        Image(panel, UiLook.Panel, UiLook.Radius);
        view.ammoCtn = panel;
        var icons = At(panel.Transform, "AmmoIconsCtn", new Vector2(0, 0.5f), new Vector2(66, 8), new Vector2(96, 88));
        view.bulletIcons = new Image[UiRefsGame.BULLET_ICONS];
        // The icons are all created at the same spot in the container's centre and hidden, so they
        // overlap until they are given positions of their own.
        for (int i = 0; i < UiRefsGame.BULLET_ICONS; i++)
        {
            var icon = Image(At(icons.Transform, "AmmoIcon" + i.ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(16, 60)), Color.White);
            icon.ProceduralTexture = HudArt.Cartridge;
            view.bulletIcons[i] = icon;
            icon.GameObject.SetActive(false);
        }

        // The bullet count is right-aligned and ends at x = 235; the clip size is left-aligned and
        // starts at 245. The two numbers therefore grow away from each other and keep their gap
        // with one digit or two.
        view.bulletsLbl = Text(panel.Transform, "BulletsLbl", "", 92f, new Vector2(0, 0), new Vector2(0, 0), new Vector2(180, 78), new Vector2(110, 110), UiLook.Text, UiLook.NumberFont, TextAlignment.Right);
        view.bulletsClipSizeLbl = Text(panel.Transform, "BulletsClipSizeLbl", "", 40f, new Vector2(0, 0), new Vector2(0, 0), new Vector2(300, 62), new Vector2(110, 56), UiLook.TextDim, UiLook.NumberFont, TextAlignment.Left);
        var bullet = Rect(panel.Transform, "BulletCtn", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 20), new Vector2(-40, 8));
        Image(bullet, Color.FromBytes(255, 255, 255, 40), 4f);
        view.bulletPbr = Image(Fill(bullet.Transform, "BulletPbr"), UiLook.Accent, 4f);
        // Without the filled type the fill amount would have no effect and the bar would show at
        // full width.
        view.bulletPbr.Type = ImageType.Filled;
        view.bulletCtn = bullet;

        // The button's right edge is 36 units from the screen's edge (106 - 70), in line with the
        // ammo panel, and its lower edge is 18 units above that panel.
        var reload = Button(parent, UiRefsGame.RELOAD_BTN, "", new Vector2(1, 0), new Vector2(-106, 236), new Vector2(140, 64), ButtonStyle.Secondary, 28f);
        Localized(ButtonLabel(reload), "Game_Reload");
        view.reloadBtn = reload;

        // The clip bar and the reloading text are children of the HUD and not of the ammo panel,
        // so hiding that panel leaves them untouched.
        var clip = At(parent, "ClipCtn", new Vector2(0.5f, 0), new Vector2(0, 130), new Vector2(420, 12));
        Image(clip, Color.FromBytes(10, 12, 14, 190), 6f);
        view.clipPbr = Image(Fill(clip.Transform, "ClipPbr", 2f), UiLook.Accent, 5f);
        view.clipPbr.Type = ImageType.Filled;
        view.clipCtn = clip;
        // A dark copy behind the visible label, as with the target count; both carry the same term
        // so that their texts stay identical.
        view.reloadBgLbl = Text(parent, "ReloadBgLbl", "", 40f, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(2, 170), new Vector2(500, 56), Shadow, UiLook.TitleFont);
        view.reloadLbl = Text(parent, "ReloadLbl", "", 40f, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 172), new Vector2(500, 56), UiLook.Text, UiLook.TitleFont);
        Localized(view.reloadBgLbl, "Game_Reloading");
        Localized(view.reloadLbl, "Game_Reloading");

        var fire = Button(parent, UiRefsGame.FIRE_BTN, null, new Vector2(1, 0), new Vector2(-200, 400), new Vector2(230, 230), ButtonStyle.Icon);
        Image(Fill(fire.Transform, "RingImg", 18f), UiLook.Accent).ProceduralTexture = HudArt.RingThin;
        // The button is made without a caption; this label is added after the ring so that it
        // draws over it.
        var fireLbl = Text(fire.Transform, "Lbl", "", 46f, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, UiLook.Text, UiLook.TitleFont);
        Localized(fireLbl, "Game_Fire");
        view.fireBtn = fire;

        // Areas that keep a drag near the buttons from turning the view.
        var bottom = Rect(parent, "DragProhibiterBottom", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 60), new Vector2(0, 120));
        // The image is fully clear but still takes pointer hits, so a press on the lowest 120
        // units lands on it instead of passing through.
        Image(bottom, Color.Clear, raycast: true);
        // The strips must lie behind the HUD's other parts. Left in front, they would take the
        // presses meant for the reload and fire buttons and the zoom knob.
        bottom.Transform.SetAsFirstSibling();
        // Centred 160 units from the right edge with a width of 320, the strip covers the full
        // height below the zoom bar, the fire button and the ammo panel.
        var right = Rect(parent, "DragProhibiterRight", new Vector2(1, 0), new Vector2(1, 1), new Vector2(-160, 0), new Vector2(320, 0));
        Image(right, Color.Clear, raycast: true);
        right.Transform.SetAsFirstSibling();
        view.dragProhibiterBottom = bottom;
        view.dragProhibiterRight = right;
    }

    /// <summary>Bottom left: the spotter and the special bullets, each with its count and (desktop) its key.</summary>
    private static void Powerups(Transform parent, UiRefsGame view)
    {
        var ctn = At(parent, "PowerupCtn", new Vector2(0, 0), new Vector2(36, 36), new Vector2(300, 170), new Vector2(0, 0));
        (view.powerupSpotterBtn, view.powerupSpotterAmountLbl, view.powerupSpotterHotkeyLbl) =
            Powerup(ctn.Transform, UiRefsGame.POWERUP_SPOTTER_BTN, HudArt.SpotterIcon, Config.ConfigStatic.KEYBOARD_POWERUP_SPOTTER, 70);
        (view.powerupBulletsBtn, view.powerupBulletsAmountLbl, view.powerupBulletsHotkeyLbl) =
            Powerup(ctn.Transform, UiRefsGame.POWERUP_BULLETS_BTN, HudArt.BulletsIcon, Config.ConfigStatic.KEYBOARD_POWERUP_BULLETS, 220);
        // Each button is switched off on its own while the container stays active, so one powerup
        // can be shown without the other.
        view.powerupSpotterBtn.SetActive(false);
        view.powerupBulletsBtn.SetActive(false);
        view.powerupCtn = ctn;
    }

    /// <summary>
    /// Builds one powerup button with its icon, count badge and key cap, and returns the parts that
    /// Powerups stores in the view. The x is the button's centre: 70 and 220 with a width of 124
    /// leave 26 units between the two.
    /// </summary>
    private static (GameObject Btn, Label Amount, Label Hotkey) Powerup(Transform parent, string name, ProceduralTexture icon, char key, float x)
    {
        var btn = Button(parent, name, null, new Vector2(0, 0), new Vector2(x, 96), new Vector2(124, 124), ButtonStyle.Icon);
        Image(Fill(btn.Transform, "IconImg", 24f), Color.White).ProceduralTexture = icon;
        // The badge is centred 10 units inside the button's upper right corner, so it juts out by
        // 18 to the right and 10 upwards.
        var badge = At(btn.Transform, "AmountCtn", new Vector2(1, 1), new Vector2(-10, -10), new Vector2(56, 40));
        Image(badge, UiLook.Accent, 20f);
        var amount = Text(badge.Transform, "AmountLbl", "", 26f, Vector2.Zero, Vector2.One, new Vector2(0, 1), Vector2.Zero, UiLook.OnAccent, UiLook.TitleFont);
        // The key cap hangs below the button's lower edge, centred 22 units under it. It is a
        // child of the button, so it disappears with it.
        var keyCap = At(btn.Transform, "HotkeyCtn", new Vector2(0.5f, 0), new Vector2(0, -22), new Vector2(40, 34));
        Image(keyCap, Color.FromBytes(234, 238, 242, 220), 5f);
        var hotkey = Text(keyCap.Transform, "HotkeyLbl", key.ToString(), 24f, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, UiLook.OnAccent, UiLook.TextBoldFont);
        return (btn, amount, hotkey);
    }

    /// <summary>
    /// The controls tutorial of the first mission: a dim layer over the HUD that is itself the button
    /// "TutorialTouchControlsBtn", with a card explaining the controls; on a desktop the mouse and keys and
    /// a button "TutorialMouseControlsBtn" to begin.
    /// </summary>
    public static GameObject TutorialControls(Transform hud, bool desktop)
    {
        var root = Fill(hud, UiRefsGame.TUTORIAL_TOUCH_CONTROLS_BTN);
        root.AddComponent<CanvasGroup>();
        EventTrigger.AddDownUp(root);
        // The layer takes pointer hits over the full screen, so while it is up the HUD controls
        // beneath it cannot be pressed.
        Image(root, Color.FromBytes(4, 7, 10, 170), raycast: true);
        // The height follows the number of rows below: six on a desktop, three on touch. Adding a
        // row needs a taller card.
        var card = At(root.Transform, "CardCtn", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(980, desktop ? 760 : 560));
        Image(card, UiLook.DialogPanel, UiLook.Radius + 2f);
        Localized(Text(card.Transform, "TitleLbl", "", 56f, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -64), new Vector2(-80, 80), UiLook.Text, UiLook.TitleFont), "Tutorial_Controls_Title");
        Image(Rect(card.Transform, "TitleRule", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -114), new Vector2(120, 4)), UiLook.Accent, 2f);

        (string Key, string Term)[] rows = desktop
            ? [("MOUSE", "Tutorial_Controls_Aim"), ("WHEEL", "Tutorial_Controls_Zoom"), ("CLICK", "Tutorial_Controls_Fire"), ("R", "Tutorial_Controls_Reload"), ("Q  E", "Tutorial_Controls_Powerups"), ("ESC", "Tutorial_Controls_Abort")]
            : [("DRAG", "Tutorial_Controls_Touch_Aim"), ("ZOOM", "Tutorial_Controls_Touch_Zoom"), ("FIRE", "Tutorial_Controls_Touch_Fire")];
        // The key names come from the rows above as plain text, whereas the HUD's key caps take
        // theirs from ConfigStatic; a changed key has to be changed in both places.
        for (int i = 0; i < rows.Length; i++)
        {
            // Rows are 68 units apart. The sixth is centred 520 below the card's top, and the
            // desktop button begins at 624 (760 - 136), so there is room for one more row at most.
            float y = -180 - (i * 68);
            var keyCap = At(card.Transform, "KeyCtn" + i.ToString(CultureInfo.InvariantCulture), new Vector2(0, 1), new Vector2(190, y), new Vector2(180, 54));
            Image(keyCap, UiLook.PanelRaised, 8f);
            Text(keyCap.Transform, "KeyLbl", rows[i].Key, 28f, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, UiLook.Accent, UiLook.TitleFont);
            // The text area starts at x = 320, 40 units after the key cap ends at 280, and is 540
            // wide: 980 - 440.
            Localized(Text(card.Transform, "RowLbl" + i.ToString(CultureInfo.InvariantCulture), "", 32f, new Vector2(0, 1), new Vector2(1, 1), new Vector2(100, y), new Vector2(-440, 54), UiLook.Text, UiLook.TextFont, TextAlignment.Left), rows[i].Term);
        }

        if (desktop)
        {
            // On a desktop the card carries a real button; on touch the line in the other branch
            // is only text, and the tap goes to the layer behind it.
            TermButton(card.Transform, UiRefsGame.TUTORIAL_MOUSE_CONTROLS_BTN, "Tutorial_Controls_Ok", new Vector2(0.5f, 0), new Vector2(0, 84), new Vector2(400, 104), ButtonStyle.Primary, 44f);
        }
        else
        {
            Localized(Text(card.Transform, "TapLbl", "", 34f, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 70), new Vector2(-80, 50), UiLook.Accent, UiLook.TitleFont), "Tutorial_Controls_Touch_Ok");
        }

        // The layer is returned active and no view field is set here, so the caller has to keep
        // the reference if it wants to remove or hide it.
        return root;
    }

    // ─── End screens ────────────────────────────────────────────────────────────────────────────

    /// <summary>An end screen's shaded backdrop and its window, centred at <paramref name="offset"/>, with a rule of <paramref name="rule"/> along its top.</summary>
    private static GameObject EndScreenWindow(GameObject root, Vector2 offset, Vector2 size, Color rule)
    {
        // The shade goes in before the window so that it lies behind it, and it catches presses
        // beside the window that would otherwise reach the HUD.
        Image(Fill(root.Transform, "ShadeImg"), Color.White, raycast: true).ProceduralTexture = HudArt.ScreenShade;
        var window = At(root.Transform, "WindowCtn", new Vector2(0.5f, 0.5f), offset, size);
        Image(window, UiLook.DialogPanel with { A = 0.96f }, UiLook.Radius + 2f);
        // Stretched over the window's width and centred 3 units below the top with a height of 6,
        // so it sits flush with the upper edge at any window size.
        Image(Rect(window.Transform, "TopRule", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -3), new Vector2(0, 6)), rule);
        return window;
    }

    /// <summary>
    /// Builds the failure screen: title and reason, two tiles with the time limit and the energy
    /// cost of a retry, and the two ways out. The texts that depend on the mission are left empty
    /// here and reachable through the view.
    /// </summary>
    public static UiRefsFailed Failed(Transform parent)
    {
        var root = ViewRoot(parent, FAILED);
        var view = root.AddComponent<UiRefsFailed>();
        var window = EndScreenWindow(root, new Vector2(0, 10), new Vector2(1120, 700), UiLook.Invalid);
        view.windowCtn = window;

        view.titleLbl = Text(window.Transform, "TitleLbl", "", 92f, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -96), new Vector2(-80, 120), UiLook.Invalid, UiLook.TitleFont);
        view.descLbl = Text(window.Transform, "DescLbl", "", 36f, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -230), new Vector2(-200, 110), UiLook.Text, UiLook.TextFont);
        view.descLbl.WordWrap = true;

        // The two tiles are 380 wide and centred at -230 and 230, which leaves 80 units between
        // them. Their captions and values use the same offsets, so a change to one tile needs the
        // same in the other.
        var time = At(window.Transform, "TimelimitCtn", new Vector2(0.5f, 0.5f), new Vector2(-230, -40), new Vector2(380, 110));
        Image(time, UiLook.PanelRaised, UiLook.Radius);
        Localized(Text(time.Transform, "TimelimitCaptionLbl", "", 24f, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -26), new Vector2(-40, 30), UiLook.TextDim, UiLook.TextBoldFont), "Briefing_TimeLimit");
        view.timelimitLbl = Text(time.Transform, "TimelimitLbl", "", 50f, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 38), new Vector2(-40, 60), UiLook.Text, UiLook.NumberFont);
        view.timelimitCtn = time;

        var cost = At(window.Transform, "CostEnergyCtn", new Vector2(0.5f, 0.5f), new Vector2(230, -40), new Vector2(380, 110));
        Image(cost, UiLook.PanelRaised, UiLook.Radius);
        view.costEnergyLbl = Text(cost.Transform, "CostEnergyLbl", "", 24f, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -26), new Vector2(-40, 30), UiLook.Energy, UiLook.TextBoldFont);
        Localized(view.costEnergyLbl, "Failed_RetryCost");
        view.costEnergyAmountLbl = Text(cost.Transform, "CostEnergyAmountLbl", "", 50f, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 38), new Vector2(-40, 60), UiLook.Energy, UiLook.NumberFont);

        var row = DialogBuilder.ButtonRow(window.Transform, 110f, 60f, 50f);
        // The two fractions are the start and end of the button's share of the row: here the left
        // half, for the retry the right half.
        DialogBuilder.RowButton(row.Transform, UiRefsFailed.TO_MISSION_SELECT_BTN, "Btn_Missions", 0f, 0.5f, ButtonStyle.Secondary, 30f, 44f);
        // The retry button is kept in the view, the missions button is not; a press on the latter
        // is recognised by its name alone.
        view.failedRetryBtn = DialogBuilder.RowButton(row.Transform, UiRefsFailed.FAILED_RETRY_BTN, "Btn_Retry", 0.5f, 1f, ButtonStyle.Primary, 30f, 44f);

        root.SetActive(false);
        return view;
    }

    /// <summary>
    /// Builds the success screen: title, medals, the table of rewards and the row of buttons.
    /// Amounts, title and description stay empty here and are filled through the view's fields.
    /// </summary>
    public static UiRefsSuccessful Successful(Transform parent)
    {
        var root = ViewRoot(parent, SUCCESSFUL);
        var view = root.AddComponent<UiRefsSuccessful>();
        // Below the header bar, which comes back with this screen.
        var window = EndScreenWindow(root, new Vector2(0, -50), new Vector2(1180, 880), UiLook.Accent);
        // With a height of 880 and an offset of -50 the window's top edge is 150 units below the
        // top of the 1080 reference, which leaves 30 units to a header bar of about 120.
        view.windowCtn = window;

        view.titleLbl = Text(window.Transform, "TitleLbl", "", 84f, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -86), new Vector2(-80, 110), UiLook.Accent, UiLook.TitleFont);
        view.descLbl = Text(window.Transform, "DescLbl", "", 32f, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -176), new Vector2(-200, 60), UiLook.TextDim, UiLook.TextFont);
        view.descLbl.WordWrap = true;

        // Medals: three places, the held ones filled, a hint on the next.
        var medals = At(window.Transform, "MedalsEarnedCtn", new Vector2(0.5f, 1), new Vector2(0, -330), new Vector2(560, 200));
        var held = new GameObject[3];
        var hints = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            string n = i.ToString(CultureInfo.InvariantCulture);
            // The x positions are -180, 0 and 180; the middle medal is raised by 8 units.
            var pos = new Vector2((i - 1) * 180, i == 1 ? 8 : 0);
            var slot = At(medals.Transform, "MedalSlot" + n, new Vector2(0.5f, 0.5f), pos, new Vector2(140, 175));
            Image(slot, Color.White).ProceduralTexture = HudArt.MedalSlot;
            // The medal lies exactly over its empty slot, so hiding the medal uncovers the slot
            // and the row keeps three places.
            var medal = At(medals.Transform, "MedalsEarned" + n, new Vector2(0.5f, 0.5f), pos, new Vector2(140, 175));
            Image(medal, Color.White).ProceduralTexture = HudArt.Medal(i);
            held[i] = medal;
            // The hint is centred 112 below the medal. The medal reaches 87.5 down and the hint 18
            // up, so 6.5 units stay free between them.
            var hint = At(medals.Transform, "EarnMedal" + n, new Vector2(0.5f, 0.5f), pos + new Vector2(0, -112), new Vector2(150, 36));
            Image(hint, UiLook.PanelRaised, 18f);
            Localized(Text(hint.Transform, "Lbl", "", 22f, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, UiLook.Accent, UiLook.TextBoldFont), "Success_NextMedal");
            // The arrays live only in this method; their entries go into separately numbered view
            // fields below, so another medal needs new fields there and not just a longer loop.
            hints[i] = hint;
        }

        (view.medalsEarned0, view.medalsEarned1, view.medalsEarned2) = (held[0], held[1], held[2]);
        (view.earnMedal0, view.earnMedal1, view.earnMedal2) = (hints[0], hints[1], hints[2]);
        view.medalsEarnedCtn = medals;

        // Rewards.
        var table = At(window.Transform, "RewardsCtn", new Vector2(0.5f, 0.5f), new Vector2(0, -130), new Vector2(760, 230));
        Image(table, UiLook.PanelRaised, UiLook.Radius);
        (view.rewardLbl, view.rewardValueLbl) = RewardRow(table.Transform, "Reward", "Success_Reward", -40, 34f);
        (view.rewardHeadshotsLbl, view.rewardHeadshotsValueLbl) = RewardRow(table.Transform, "RewardHeadshots", "Success_RewardHeadshots", -96, 34f);
        // The rule lies between the second row, which ends about 120 below the table's top, and
        // the larger sum row, which starts at about 141.
        Image(Rect(table.Transform, "SumRule", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -130), new Vector2(-60, 2)), Color.FromBytes(255, 255, 255, 40));
        (view.rewardSumLbl, view.rewardSumValueLbl) = RewardRow(table.Transform, "RewardSum", "Success_RewardSum", -180, 56f);
        view.rewardSumValueLbl.RectTransform.Pivot = new Vector2(1f, 0.5f);

        // Buttons: continue always; retry and the video offer in the other options.
        var row = DialogBuilder.ButtonRow(window.Transform, 110f, 60f, 50f);
        // One container for the retry and the video offer, so both can be hidden together. It
        // takes the left 62 percent of the row, the share at which the continue button starts.
        var other = Rect(row.Transform, "OtherOptionsCtn", Vector2.Zero, new Vector2(0.62f, 1), Vector2.Zero, Vector2.Zero);
        // The fractions count within the container: 0 to 0.4 of its 62 percent is about a quarter
        // of the whole row.
        view.retryMissionBtn = DialogBuilder.RowButton(other.Transform, UiRefsSuccessful.TO_RETRY_MISSION_BTN, "Btn_Retry", 0f, 0.4f, ButtonStyle.Secondary, 30f, 40f);
        // No term is given, so the button has no fixed caption; its label is fetched next and kept
        // in the view for the text with the coin amount.
        view.earnDoubleCoinsBtn = DialogBuilder.RowButton(other.Transform, UiRefsSuccessful.TO_EARN_DOUBLE_COINS_BTN, null, 0.4f, 1f, ButtonStyle.Secondary, 30f, 34f);
        view.earnDoubleCoinsLbl = ButtonLabel(view.earnDoubleCoinsBtn);
        // ButtonLabel can return null, and then the colour is left out; code that uses
        // earnDoubleCoinsLbl has to allow for null as well.
        if (view.earnDoubleCoinsLbl != null)
        {
            view.earnDoubleCoinsLbl.Color = UiLook.Cash;
        }

        view.otherOptionsCtn = other;
        view.toMissionSelectBtn = DialogBuilder.RowButton(row.Transform, UiRefsSuccessful.TO_MISSION_SELECT_BTN, "Btn_Continue", 0.62f, 1f, ButtonStyle.Primary, 30f, 46f);

        root.SetActive(false);
        return view;
    }

    /// <summary>
    /// Adds one line to the rewards table and returns both labels so that the view can fill them.
    /// The size is the value's font size; the caption gets 85 percent of it, 28.9 for 34. Above 40
    /// the caption takes the title font, which applies to the sum row only.
    /// </summary>
    private static (Label Caption, Label Value) RewardRow(Transform table, string name, string term, float y, float size)
    {
        var caption = Text(table, name + "Lbl", "", size * 0.85f, new Vector2(0, 1), new Vector2(0.6f, 1), new Vector2(40, y), new Vector2(-40, size * 1.4f), UiLook.Text, size > 40f ? UiLook.TitleFont : UiLook.TextFont, TextAlignment.Left);
        Localized(caption, term);
        var value = Text(table, name + "ValueLbl", "", size, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-40, y), new Vector2(360, size * 1.4f), UiLook.Cash, UiLook.NumberFont, TextAlignment.Right);
        // With the pivot on the right edge, the x of -40 is where the number ends. With a centred
        // pivot the 360-unit label would run 140 units past the table's right side.
        value.RectTransform.Pivot = new Vector2(1f, 0.5f);
        return (caption, value);
    }

    /// <summary>A full-screen view root with a canvas group for its fade.</summary>
    private static GameObject ViewRoot(Transform parent, string name)
    {
        // The root fills the parent, and its canvas group lets one alpha value fade the whole
        // view.
        var root = Fill(parent, name);
        root.AddComponent<CanvasGroup>();
        return root;
    }
}
