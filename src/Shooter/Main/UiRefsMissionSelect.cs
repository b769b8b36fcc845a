using Engine;

namespace KZ.Shooter.Main;

/// <summary>
/// The mission selection screen: the painted map of one region with its numbered mission nodes on a
/// snapping list (medal, lock, the selected node's ring), the teaser node at the region's end, and the
/// shown mission's details (title, reward, energy cost, weapon type, requirement rows, start button).
/// The state fills it; the nodes report taps through the list.
/// </summary>
public partial class UiRefsMissionSelect : UiRefs
{
    public const string NODE_PREFIX = "MissionNode";
    public const string NODE_TEASER = "MissionNodeTeaser";
    public const string TO_GAME_BTN = "ToGameBtn";
    public const string REQUIREMENT_PREFIX = "MissionRequirement";
    public const string CAMPAIGN_PREV_BTN = "CampaignPrevBtn";
    public const string CAMPAIGN_NEXT_BTN = "CampaignNextBtn";

    /// <summary>One map node's parts.</summary>
    public sealed class Node
    {
        public GameObject? root;
        public CanvasGroup? group;
        public Image? plate;
        public Image? medalImg;
        public Image? lockImg;
        public Image? selectedImg;
        public Label? numberLbl;
    }

    public Image? mapImg;

    public Label? regionLbl;

    public ScrollViewWithButtons? campaignScrollView;

    /// <summary>The list's own object, hidden with the region's missions.</summary>
    public GameObject? campaignScrollViewCtn;

    public List<Node> nodes { get; } = new();

    public Node? teaserNode;

    public Label? teaserLbl;

    /// <summary>The medal pictures for states 0 (none yet) to 3 (gold).</summary>
    public ProceduralTexture?[] medalTextures { get; } = new ProceduralTexture?[4];

    public Label? titleLbl;

    public Label? subTextLbl;

    public Label? rewardLbl;

    public Label? costLbl;

    public Label? weaponTypeLbl;

    /// <summary>The requirement rows in weapon property order, named "MissionRequirement" + property.</summary>
    public List<(GameObject Row, Label Lbl)> requirementRows { get; } = new();

    public GameObject? toGameBtn;

    public Image? toGameBtnImg;

    public GameObject? lockedRegionCtn;

    public Label? lockedRegionLbl;

    public GameObject? campaignPrevBtn;

    public GameObject? campaignNextBtn;

    public GameObject? detailsCtn;

    /// <summary>Shows the region open (its map and details) or locked (the locked box in their place).</summary>
    public void ShowRegion(bool unlocked, bool hasPrev, bool hasNext, string lockedText)
    {
        SetActive(campaignScrollViewCtn, unlocked);
        SetActive(detailsCtn, unlocked);
        SetActive(lockedRegionCtn, !unlocked);
        SetActive(campaignPrevBtn, hasPrev);
        SetActive(campaignNextBtn, hasNext);
        if (lockedRegionLbl != null && lockedRegionLbl.Text != lockedText)
        {
            lockedRegionLbl.Text = lockedText;
        }
    }

    private static void SetActive(GameObject? obj, bool active)
    {
        if (obj != null && obj.ActiveSelf != active)
        {
            obj.SetActive(active);
        }
    }

    /// <summary>The node name for mission <paramref name="missionNo"/> (0-based): shown numbered from 1.</summary>
    public static string NodeName(int missionNo) => NODE_PREFIX + (missionNo + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The mission a node stands for (0-based), −1 for the teaser, null for anything else.</summary>
    public static int? MissionOfNode(string? name)
    {
        if (name == NODE_TEASER)
        {
            return -1;
        }

        if (name != null && name.StartsWith(NODE_PREFIX, StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(NODE_PREFIX.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) && n >= 1)
        {
            return n - 1;
        }

        return null;
    }

    /// <summary>
    /// Shows the nodes: the first <paramref name="states"/>.Count are the region's missions (medal by
    /// state), every node after the first unplayed one locked at 30 % opacity; the selected one ringed.
    /// </summary>
    public void ShowNodes(IReadOnlyList<int> states, int selected, bool teaserSelected, bool teaserOpen, float blink)
    {
        _blinking = null;
        int firstOpen = -1;
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i] <= 0)
            {
                firstOpen = i;
                break;
            }
        }

        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            bool exists = i < states.Count;
            if (node.root != null && node.root.ActiveSelf != exists)
            {
                node.root.SetActive(exists);
            }

            if (!exists)
            {
                continue;
            }

            bool locked = firstOpen >= 0 && i > firstOpen;
            bool isSelected = !teaserSelected && i == selected;
            int medal = Math.Clamp(states[i], 0, 3);
            ShowNode(node, locked, isSelected, medal, isSelected && medal < 3 ? blink : 1f);
            if (isSelected && medal < 3 && !locked)
            {
                _blinking = node;
            }
        }

        if (teaserNode != null)
        {
            ShowNode(teaserNode, !teaserOpen, teaserSelected, -1, 1f);
        }
    }

    /// <summary>The selected node whose next medal blinks, null when none does.</summary>
    private Node? _blinking;

    /// <summary>Moves the blink of the selected node's next medal (each frame; writes nothing else).</summary>
    public void Blink(float alpha)
    {
        if (_blinking?.medalImg is { } img)
        {
            img.Color = Color.White with { A = alpha };
        }
    }

    private void ShowNode(Node node, bool locked, bool selected, int medal, float medalAlpha)
    {
        if (node.group != null)
        {
            node.group.Alpha = locked ? 0.3f : 1f;
        }

        if (node.lockImg != null)
        {
            node.lockImg.Enabled = locked;
        }

        if (node.selectedImg != null)
        {
            node.selectedImg.Enabled = selected;
        }

        if (node.medalImg != null)
        {
            node.medalImg.Enabled = medal >= 0 && !locked;
            if (medal >= 0)
            {
                // The selected node shows the medal it can win next, blinking.
                int shown = selected && medal < 3 ? medal + 1 : medal;
                node.medalImg.ProceduralTexture = medalTextures[shown];
                node.medalImg.Color = Color.White with { A = selected && medal < 3 ? medalAlpha : 1f };
            }
        }

        if (node.plate != null)
        {
            node.plate.Color = selected ? Global.UiLook.Accent : Global.UiLook.PanelRaised;
        }

        if (node.numberLbl != null)
        {
            node.numberLbl.Color = selected ? Global.UiLook.OnAccent : Global.UiLook.Text;
        }
    }

    public override void OnShowMe()
    {
        sceneObjectOfMe.Transform.SetAsLastSibling();
        base.OnShowMe();
    }
}
