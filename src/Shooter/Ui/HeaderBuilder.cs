/*
 * Assembles the header as a strip along the top of its parent and returns the UiRefsHeader view
 * with references to the parts that change at run time. Build places the fixed parts itself and
 * makes the three currency displays from the same helpers: Pill for the plate, Amount for the
 * number, Plus for the button. The level badge and the energy timer start hidden, and texts start
 * empty, so the header shows no values until other code fills the view. Pills are placed by fixed
 * offsets from the right edge, so widening one means moving those to its left.
 */
using System.Numerics;
using Engine;
using static KZ.Shooter.Global.UiFactory;

namespace KZ.Shooter.Global;

/// <summary>Builds the header bar: back button and level on the left, energy, cash and premium on the right.</summary>
public static class HeaderBuilder
{
    public const float HEIGHT = 116f;
    /// <summary>
    /// Sets the number of energy slots and bars and the length of the view's array. The space left
    /// for them in the energy pill is a separate number in Build and must grow with it.
    /// </summary>
    public const int ENERGY_BARS = 5;

    public static UiRefsHeader Build(Transform parent)
    {
        // The pivot on the top edge makes the bar hang down from the screen's top by HEIGHT,
        // whatever the screen's height.
        var root = Rect(parent, "Header", new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, HEIGHT), new Vector2(0.5f, 1f));
        var bg = Fill(root.Transform, "HeaderBg");
        Image(bg, UiLook.Panel with { A = 0.78f }).ProceduralTexture = ProceduralTexture.VerticalGradient(new Color(1, 1, 1, 0.55f), Color.White, 32);
        var line = Rect(root.Transform, "HeaderLine", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1), new Vector2(0, 2));
        Image(line, UiLook.Accent with { A = 0.55f });

        var view = root.AddComponent<UiRefsHeader>();

        // Back button.
        var back = Button(root.Transform, "ToBackBtn", "<sprite=4>", new Vector2(0, 0.5f), new Vector2(72, 0), new Vector2(88, 88), ButtonStyle.Icon, 52f);
        view.backBtn = back;

        // Level badge with its progress bar.
        var level = At(root.Transform, "LevelCtn", new Vector2(0, 0.5f), new Vector2(300, 0), new Vector2(240, 84));
        Image(level, UiLook.PanelRaised, UiLook.Radius);
        // The label uses the badge's upper 58 percent, from about 35 up, which leaves the lower
        // part to the progress bar at 14 to 26.
        view.levelLbl = Text(level.Transform, "LevelLbl", "", 36f, new Vector2(0, 0.42f), new Vector2(1, 1), new Vector2(0, -2), new Vector2(-24, 0), UiLook.Text, UiLook.TitleFont, TextAlignment.Center);
        var barBg = Rect(level.Transform, "LevelProgressBg", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 20), new Vector2(-32, 12));
        Image(barBg, Color.Black with { A = 0.5f }, 6f);
        var fill = Fill(barBg.Transform, "LevelProgressImg");
        var fillImg = Image(fill, UiLook.Accent, 6f);
        // Progress is shown by the filled share of the image, not by its width, so the view only
        // has to change FillAmount; 0 is an empty bar.
        fillImg.Type = ImageType.Filled;
        fillImg.FillMethod = FillMethod.Horizontal;
        fillImg.FillAmount = 0f;
        view.levelProgressImg = fillImg;
        view.levelCtn = level;
        level.SetActive(false);

        // Currencies from the right: premium, cash, energy.
        var premium = Pill(root.Transform, "PremiumCtn", new Vector2(-196, 0), 300f, UiLook.Premium);
        view.premiumLbl = Amount(premium);
        view.morePremiumBtn = Plus(premium, "MorePremiumBtn");

        var cash = Pill(root.Transform, "CashCtn", new Vector2(-530, 0), 330f, UiLook.Cash);
        view.cashLbl = Amount(cash);
        view.moreCashBtn = Plus(cash, "MoreCashBtn");

        var energy = Pill(root.Transform, "EnergyCtn", new Vector2(-918, 0), 400f, UiLook.Energy);
        // The larger left pad keeps the number clear of the bars, which begin at 20 and take 5 *
        // 22 = 110, so they end at 130. A sixth bar would reach 152 and run under the text area.
        view.energyLbl = Amount(energy, 140f);
        view.moreEnergyBtn = Plus(energy, "MoreEnergyBtn");
        var bars = At(energy.Transform, "EnergyBarCtn", new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(ENERGY_BARS * 22f, 44), new Vector2(0, 0.5f));
        view.energyBarCtn = bars;
        view.energyBars = new GameObject[ENERGY_BARS];
        // All slots are made before the first bar, so a bar's image is drawn above every slot,
        // even while it slides across a neighbour.
        for (int i = 0; i < ENERGY_BARS; i++)
        {
            // Slots repeat every 22 units and are 16 wide, which leaves 6 between them: slot 0 is
            // centred at 9, slot 4 at 97. The bars below use the same formula and must keep
            // matching it.
            var empty = At(bars.Transform, "EnergySlot" + i, new Vector2(0, 0.5f), new Vector2(9 + (i * 22f), 0), new Vector2(16, 40));
            Image(empty, Color.Black with { A = 0.45f }, 4f);
        }

        for (int i = 0; i < ENERGY_BARS; i++)
        {
            // The bar object carries no image itself: its one image (in its children) slides and fades.
            var slot = At(bars.Transform, "EnergyBar" + i, new Vector2(0, 0.5f), new Vector2(9 + (i * 22f), 0), new Vector2(16, 40));
            var img = Fill(slot.Transform, "Img", 2f);
            Image(img, UiLook.Energy, 3f).ProceduralTexture = ProceduralTexture.VerticalGradient(Color.FromBytes(0, 150, 40), Color.FromBytes(120, 255, 120), 16);
            view.energyBars[i] = slot;
        }

        // With its pivot on top, the timer hangs below the pill and reaches 30 units beneath the
        // header's lower edge, over the screen's content.
        var timer = At(energy.Transform, "EnergyNextTimeCtn", new Vector2(0.5f, 0), new Vector2(-40, -18), new Vector2(260, 34), new Vector2(0.5f, 1f));
        Image(timer, UiLook.Panel, 12f);
        view.energyNextTimeCtn = timer;
        view.energyNextTimeLbl = Text(timer.Transform, "EnergyNextTimeLbl", "", 24f, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, UiLook.TextDim, UiLook.TextFont, TextAlignment.Center);
        timer.SetActive(false);
        return view;
    }

    /// <summary>
    /// Makes a rounded plate anchored to the header's right edge, so pos.X is negative and names
    /// the plate's centre. The radius is half the height of 72, and the accent line stops 40 short
    /// of both ends to stay off the curves.
    /// </summary>
    private static GameObject Pill(Transform parent, string name, Vector2 pos, float width, Color accent)
    {
        var pill = At(parent, name, new Vector2(1, 0.5f), pos, new Vector2(width, 72));
        Image(pill, UiLook.PanelRaised, 36f);
        var edge = Rect(pill.Transform, "Accent", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 2), new Vector2(-80, 3));
        Image(edge, accent with { A = 0.7f });
        return pill;
    }

    /// <summary>The amount, right-aligned next to the plus button.</summary>
    private static Label Amount(GameObject pill, float leftPad = 24f, float rightPad = 80f) =>
        Text(pill.Transform, "AmountLbl", "", 42f, new Vector2(0, 0), new Vector2(1, 1), new Vector2((leftPad - rightPad) / 2f, 0), new Vector2(-(leftPad + rightPad), 0), UiLook.Text, UiLook.NumberFont, TextAlignment.Right);

    /// <summary>
    /// Makes the round button at a pill's right end. It covers the last 66 units of the pill, which
    /// is why Amount keeps 80 free on that side by default.
    /// </summary>
    private static GameObject Plus(GameObject pill, string name)
    {
        var btn = Button(pill.Transform, name, "", new Vector2(1, 0.5f), new Vector2(-36, 0), new Vector2(60, 60), ButtonStyle.Primary, 46f);

        // The plus is drawn as two bars: the display face's "+" is too thin to read at this size.
        var plus = ButtonLabel(btn)?.GameObject.Transform ?? btn.Transform;
        Image(At(plus, "PlusH", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30, 8)), UiLook.OnAccent, 2f);
        Image(At(plus, "PlusV", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(8, 30)), UiLook.OnAccent, 2f);
        if (ButtonBg(btn) is { } bg)
        {
            // Half of the 60 wide button, which turns the square plate into a circle.
            bg.CornerRadius = 30f;

            // A round plate: the straight edge strips of the square buttons would stick out.
            foreach (var strip in new[] { "Edge", "Shade" })
            {
                // Strips are looked up by name under the background; one that is not found is
                // skipped.
                if (bg.GameObject.Transform.Find(strip) is { } t)
                {
                    t.GameObject.SetActive(false);
                }
            }
        }

        return btn;
    }
}
