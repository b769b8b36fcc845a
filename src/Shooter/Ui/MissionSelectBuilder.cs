/*
 * Creates the object tree of the mission selection screen and returns the UiRefsMissionSelect view
 * through which it is filled and driven. Build goes from back to front: map, shades and region
 * name, then the node list, the details, the menus and finally the extras, since later siblings
 * are drawn over earlier ones. AddNode and AddPath share NODE_SPACING and NodeY, which keeps the
 * dots lined up with the nodes. BuildDetails has to come before the extras builder, which hangs
 * its sale badge on view.detailsCtn. The finished screen is returned inactive.
 */
using System.Numerics;
using Engine;
using KZ.Shooter.Main;
using static KZ.Shooter.Global.UiFactory;

namespace KZ.Shooter.Global;

/// <summary>
/// Builds the mission selection screen: the region's painted map over the whole screen, the region's
/// name under the header, the mission nodes along a winding dotted path on a snapping list, and the
/// details bar at the bottom with the start button on the right.
/// </summary>
public static partial class MissionSelectBuilder
{
    /// <summary>
    /// Name given to the screen's root object, identical to the name of the view component on it.
    /// </summary>
    public const string NAME = "UiRefsMissionSelect";

    /// <summary>Map nodes built: the most missions a region has.</summary>
    public const int MAX_NODES = 30;

    /// <summary>
    /// Distance between neighbouring node centres. The list uses it as its step and AddPath to
    /// place the dots, so both must keep using this one value.
    /// </summary>
    public const float NODE_SPACING = 250f;
    /// <summary>
    /// Width and height of a node; half of it is the corner radius that turns the plate into a
    /// circle.
    /// </summary>
    private const float NodeSize = 150f;

    /// <summary>The vertical wave of the path at node <paramref name="i"/>.</summary>
    public static float NodeY(int i) => 70f * MathF.Sin(i * 1.1f);

    /// <summary>
    /// Call once per screen; it adds a fresh tree under the parent each time. The view is filled as
    /// the steps run, so a step may use only what earlier ones have stored.
    /// </summary>
    public static UiRefsMissionSelect Build(Transform parent)
    {
        var root = Fill(parent, NAME);
        root.AddComponent<CanvasGroup>();
        var view = root.AddComponent<UiRefsMissionSelect>();
        var map = Fill(root.Transform, "MapImg");
        view.mapImg = Image(map, Color.White);
        // Region 0's placeholder gives the map a texture from the start, before any region has
        // been chosen.
        view.mapImg.ProceduralTexture = RegionMapArt.Placeholder(0);
        RegionMapArt.Prefetch(0);

        // Darker bands top and bottom keep the header, the name and the details readable on the picture.
        var top = Rect(root.Transform, "TopShadeImg", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -150), new Vector2(0, 300));
        Image(top, Color.White).ProceduralTexture = RegionMapArt.TopShade();
        view.regionLbl = Text(root.Transform, "RegionLbl", "", 64f, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -180), new Vector2(1400, 90), UiLook.Text, UiLook.TitleFont);

        for (int m = 0; m < view.medalTextures.Length; m++)
        {
            // Slot m holds Medal(m), so an index into medalTextures means the same as the argument
            // of Medal.
            view.medalTextures[m] = RegionMapArt.Medal(m);
        }

        var list = ScrollViewWithButtons.Create(root.Transform, "CampaignScrollView", new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 90), new Vector2(0, 460), NODE_SPACING);
        view.campaignScrollView = list;
        view.campaignScrollViewCtn = list.GameObject;
        // Lock and glow are made once here and shared by all nodes, the teaser included, instead
        // of once per node.
        var lockTex = RegionMapArt.Lock();
        var glow = RegionMapArt.Glow();
        for (int i = 0; i < MAX_NODES; i++)
        {
            // The object name comes from the zero-based index and the label counts from one: node
            // 0 shows "1" and node 29 shows "30".
            view.nodes.Add(AddNode(list, UiRefsMissionSelect.NodeName(i), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), i, lockTex, glow));
        }

        // The teaser takes the place after the last node, index 30, but is not added to
        // view.nodes, so loops over the missions do not meet it.
        view.teaserNode = AddNode(list, UiRefsMissionSelect.NODE_TEASER, "", MAX_NODES, lockTex, glow);
        var reticle = Fill(view.teaserNode.root!.Transform, "TeaserImg", 28f);
        // Moving the reticle to the number label's index pushes the label one place up, so the
        // text is drawn over the reticle and not hidden by it.
        reticle.Transform.SetSiblingIndex(view.teaserNode.numberLbl!.GameObject.Transform.GetSiblingIndex());
        Image(reticle, UiLook.Accent).ProceduralTexture = RegionMapArt.Reticle();
        view.teaserLbl = view.teaserNode.numberLbl;
        // One more than MAX_NODES, so the path also runs from the last mission to the teaser: 30
        // gaps with 5 dots each.
        AddPath(list, MAX_NODES + 1);

        BuildDetails(root.Transform, view);
        BuildMenus(root.Transform, view);
        // Comes last so that the details bar exists and the help panel's dimmer ends up in front
        // of everything built before. The result is dropped here because the extras component sits
        // on the same root object.
        MissionSelectExtrasBuilder.Build(root.Transform, view);
        root.SetActive(false);
        return view;
    }

    /// <summary>
    /// Adds one button to the list and dresses it as a round node. The list decides x by itself,
    /// while i only sets the height, so nodes must be added in order with i equal to the number
    /// already there. Medal and lock are both left active.
    /// </summary>
    private static UiRefsMissionSelect.Node AddNode(ScrollViewWithButtons list, string name, string number, int i, ProceduralTexture lockTex, ProceduralTexture glow)
    {
        var obj = list.AddButton(name, new Vector2(NodeSize, NodeSize), UiLook.PanelRaised);
        var rect = obj.GetComponent<UiRect>()!;
        // Replaces only y and keeps the x the list has assigned. The wave stays within 70 either
        // way: node 0 is at 0, node 1 at about 62 and node 3 at about -11.
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = NodeY(i) };
        var node = new UiRefsMissionSelect.Node { root = obj, group = obj.AddComponent<CanvasGroup>() };
        // The visible plate is the list's hit area, found by name; if no child had that name, this
        // line would throw.
        var hit = obj.Transform.Find(ScrollViewWithButtons.HIT_AREA)!.GameObject;
        node.plate = hit.GetComponent<Image>();
        if (node.plate != null)
        {
            node.plate.CornerRadius = NodeSize / 2f;
        }

        // A negative inset makes the glow reach 70 beyond the node on each side, so it is 290 wide
        // and must be the first child to stay behind the plate.
        var ring = Fill(obj.Transform, "SelectedImg", -70f);
        ring.Transform.SetAsFirstSibling();
        node.selectedImg = Image(ring, UiLook.Accent with { A = 0.8f });
        node.selectedImg.ProceduralTexture = glow;
        var rim = Fill(obj.Transform, "RimImg", -4f);
        // Index 1 is just in front of the glow and behind the plate, and holds only because the
        // glow was moved to the front of the child list before. The rim is 158 wide with a radius
        // of 79, so only a 4 wide edge shows.
        rim.Transform.SetSiblingIndex(1);
        Image(rim, Color.Black with { A = 0.55f }, (NodeSize / 2f) + 4f);
        var lbl = Fill(obj.Transform, "NumberLbl");
        node.numberLbl = Label(lbl, number, 72f, UiLook.Text, UiLook.TitleFont);
        var medal = At(obj.Transform, "MedalImg", new Vector2(0.5f, 0f), new Vector2(0, -10), new Vector2(84, 84));
        node.medalImg = Image(medal, Color.White);
        var lockObj = At(obj.Transform, "LockImg", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96));
        node.lockImg = Image(lockObj, UiLook.Text);
        node.lockImg.ProceduralTexture = lockTex;
        return node;
    }

    /// <summary>The dotted path from node to node, behind the nodes.</summary>
    private static void AddPath(ScrollViewWithButtons list, int count)
    {
        var content = list.ScrollableContent!.Transform;
        const int dots = 6;
        for (int i = 0; i + 1 < count; i++)
        {
            // Starts at 1 and stops before 6 because the nodes themselves stand at both ends. A
            // count of 0 or 1 produces no dots.
            for (int d = 1; d < dots; d++)
            {
                // The cast matters: integer division would give 0 for each dot. For i = 0 and d =
                // 3, t is 0.5, which puts the dot at x 125 and y about 31, on the straight line
                // between nodes 0 and 1.
                float t = d / (float)dots;
                float x = (i + t) * NODE_SPACING;
                float y = float.Lerp(NodeY(i), NodeY(i + 1), t);
                var dot = At(content, "PathDot", new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(16, 16));
                Image(dot, new Color(0.98f, 0.95f, 0.86f, 0.85f), 8f);
                // Nodes already exist when the path is built, so each dot is moved to the front of
                // the child list to be drawn behind them.
                dot.Transform.SetAsFirstSibling();
            }
        }
    }

    /// <summary>
    /// Fills the bar with mission texts on the left, requirement rows in the middle and the start
    /// button on the right, then adds the locked-region panel and the paging buttons directly to
    /// the root.
    /// </summary>
    private static void BuildDetails(Transform root, UiRefsMissionSelect view)
    {
        var bar = Rect(root, "DetailsCtn", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 150), new Vector2(-120, 260));
        view.detailsCtn = bar;
        Image(bar, UiLook.Panel, UiLook.Radius + 4f);
        var accent = Rect(bar.Transform, "DetailsRule", new Vector2(0, 1), new Vector2(0, 1), new Vector2(60, -8), new Vector2(120, 4));
        Image(accent, UiLook.Accent, 2f);

        view.titleLbl = Text(bar.Transform, "TitleLbl", "", 54f, new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -24), new Vector2(900, 70), UiLook.Text, UiLook.TitleFont, TextAlignment.TopLeft);
        view.titleLbl.RectTransform.Pivot = new Vector2(0, 1);
        view.subTextLbl = Text(bar.Transform, "SubTextLbl", "", 28f, new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -100), new Vector2(900, 40), UiLook.TextDim, UiLook.TextFont, TextAlignment.TopLeft);
        view.subTextLbl.RectTransform.Pivot = new Vector2(0, 1);

        view.rewardLbl = Text(bar.Transform, "RewardLbl", "", 44f, new Vector2(0, 0), new Vector2(0, 0), new Vector2(40, 40), new Vector2(300, 60), UiLook.Cash, UiLook.TextBoldFont, TextAlignment.BottomLeft);
        view.rewardLbl.RectTransform.Pivot = Vector2.Zero;
        view.costLbl = Text(bar.Transform, "CostLbl", "", 44f, new Vector2(0, 0), new Vector2(0, 0), new Vector2(340, 40), new Vector2(200, 60), UiLook.Energy, UiLook.TextBoldFont, TextAlignment.BottomLeft);
        view.costLbl.RectTransform.Pivot = Vector2.Zero;
        view.weaponTypeLbl = Text(bar.Transform, "WeaponTypeLbl", "", 34f, new Vector2(0, 0), new Vector2(0, 0), new Vector2(560, 40), new Vector2(360, 60), UiLook.Text, UiLook.TextBoldFont, TextAlignment.BottomLeft);
        view.weaponTypeLbl.RectTransform.Pivot = Vector2.Zero;

        // Requirement rows: small plates in a column pair between the texts and the start button.
        var rows = At(bar.Transform, "RequirementsCtn", new Vector2(1, 0.5f), new Vector2(-820, 0), new Vector2(560, 200));
        var properties = Config.EnumTypes.WEAPON_PROPERTIES;
        // Makes one hidden row per weapon property, in the order of the property list, named by
        // prefix plus property.
        for (int i = 0; i < properties.Count; i++)
        {
            var name = UiRefsMissionSelect.REQUIREMENT_PREFIX + properties[i];
            float x = i % 2 == 0 ? -140f : 140f;
            // Integer division puts two rows on each line: i = 0 and 1 at y 65, 2 and 3 at 0, 4
            // and 5 at -65. Three lines fill the 200 high container; a seventh property would land
            // at -130, below it.
            float y = 65f - (65f * (i / 2));
            var row = Button(rows.Transform, name, "", new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(270, 58), ButtonStyle.Secondary, 32f);
            view.requirementRows.Add((row, ButtonLabel(row)!));
            row.SetActive(false);
        }

        view.toGameBtn = TermButton(bar.Transform, UiRefsMissionSelect.TO_GAME_BTN, "Btn_Start", new Vector2(1, 0.5f), new Vector2(-250, 0), new Vector2(420, 150), ButtonStyle.Primary, 60f);
        view.toGameBtnImg = ButtonBg(view.toGameBtn);

        // Same height offset as the node list, 90, and created after it, so when activated it
        // covers the middle of the path.
        view.lockedRegionCtn = At(root, "RegionLockedCtn", new Vector2(0.5f, 0.5f), new Vector2(0, 90), new Vector2(900, 300));
        Image(view.lockedRegionCtn, UiLook.Panel, UiLook.Radius + 4f);
        var lockImg = At(view.lockedRegionCtn.Transform, "LockImg", new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(110, 110));
        Image(lockImg, UiLook.Text).ProceduralTexture = RegionMapArt.Lock();
        view.lockedRegionLbl = Text(view.lockedRegionCtn.Transform, "RegionLockedLbl", "", 36f, new Vector2(0, 0), new Vector2(1, 0.55f), Vector2.Zero, new Vector2(-80, 0), UiLook.Text, UiLook.TextFont);
        view.lockedRegionLbl.WordWrap = true;
        view.lockedRegionCtn.SetActive(false);

        // Paging between regions, at the screen's sides level with the path.
        view.campaignPrevBtn = Button(root, UiRefsMissionSelect.CAMPAIGN_PREV_BTN, null, new Vector2(0, 0.5f), new Vector2(80, 90), new Vector2(110, 110), ButtonStyle.Icon);
        Image(Fill(view.campaignPrevBtn.Transform, "ArrowImg", 26f), UiLook.Text).ProceduralTexture = UiIcons.Arrow(true);
        view.campaignNextBtn = Button(root, UiRefsMissionSelect.CAMPAIGN_NEXT_BTN, null, new Vector2(1, 0.5f), new Vector2(-80, 90), new Vector2(110, 110), ButtonStyle.Icon);
        Image(Fill(view.campaignNextBtn.Transform, "ArrowImg", 26f), UiLook.Text).ProceduralTexture = UiIcons.Arrow(false);
    }
}
