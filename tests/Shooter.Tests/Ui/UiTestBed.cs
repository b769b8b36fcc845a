using System.Numerics;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Config;
using KZ.Shooter.Global;

namespace Shooter.Tests.Ui;

/// <summary>
/// The global canvas as the game builds it, in a headless world at 1920 × 1080, with plain views for
/// the store overlays, every command recorded, and a small English table.
/// </summary>
internal sealed class UiTestBed : IDisposable
{
    public const string Terms = "key,text\nOk,OK\nCancel,Cancel\nLevel,Level\n"
        + "EnergyTimerMinL1,+1| in [[sec]]s\nEnergyTimerMinL10,+1| in %0.1d:%0.2d\n"
        + "EnergyTimerMinU10,+1| in %0.2d:%0.2d\nEnergyTimerFull,full in %0.2d:%0.2d:%0.2d\n"
        + "Iab_Buy,[[cost]]\nShop_BuyNow,Buy now\nDialogOfferPackage_BuyNow,Buy now for [[cost]]\n"
        + "Dialog_PowerupBulletsBuy_Text,Get {0}\nDialog_PowerupSpotterBuy_Text,Get {0}\n";

    /// <param name="plainOverlays">Replace the built store overlays by plain views (the default).</param>
    public UiTestBed(bool plainOverlays = true)
    {
        Tw = new TestWorld();
        Localization.Service = new LocalizationService(new MemoryTermSource().Add("English", Terms));
        Tw.Input.ScreenSize = new Vector2(1920, 1080);
        Canvas = GlobalCanvasBuilder.Build(Tw.World);
        Manager = Canvas.GetComponent<UiManager>()!;
        if (plainOverlays)
        {
            Manager.uirefsMoreEnergy = Overlay("MoreEnergyCtn");
            Manager.uirefsMoreCash = Overlay("MoreCashCtn");
            Manager.uirefsMorePremium = Overlay("IapsPremiumCtn");
        }

        Manager.isTutorialActive = () => TutorialActive;
        Manager.InitDelegates(
            true,
            () => EnergySeconds,
            i => Calls.Add("tradeEnergy " + i),
            (o, t) =>
            {
                Calls.Add("trade " + o + " " + t);
                return TradeSucceeds;
            },
            () => Calls.Add("back"),
            code => Calls.Add("voucher " + code),
            name => Calls.Add("toggle " + name),
            (name, value) => Calls.Add("change " + name + "=" + value),
            (e, d, s) => { },
            id => { },
            o => Calls.Add("orientation " + o),
            (e, c, p, save, reason, header) => { },
            (loc, tut) => Calls.Add("freePremium " + tut),
            (loc, tut) => Calls.Add("freeCash " + tut),
            lang => Calls.Add("language " + lang),
            (level, data) => Calls.Add("levelUp " + level),
            () => Calls.Add("upload"),
            () => Calls.Add("rate"),
            (product, bonus, cursor) =>
            {
                Calls.Add("buy " + product);
                Buys.Add((product, bonus, cursor));
                AfterBuy?.Invoke();
            });
        Configs = new Configs
        {
            iapsCashDialog = [3, 1, 2],
            iapsPremiumDialog = [4, 5, 6],
            ui = new KZ.Shooter.Config.Ui { dialogAnimationDuration = 0.2f },
            exchangeToEnergy = [new ExchangeToEnergy { amount = 25, costPremium = 5 }, new ExchangeToEnergy { amount = 60, costPremium = 10 }],
            iapsCash = [new IapsCash { name = "cash_s", amount = 3000, cost = 1.99f }, new IapsCash { name = "cash_m", amount = 9000, cost = 4.99f }],
        };
        Manager.Init(null, Configs, 5, 1000, 20);
        Tw.Frame();
    }

    public TestWorld Tw { get; }

    public GameObject Canvas { get; }

    public UiManager Manager { get; }

    public Configs Configs { get; }

    public List<string> Calls { get; } = new();

    /// <summary>Every store purchase asked for: the product id, the bonus percentage and the cursor flag.</summary>
    public List<(string Product, int Bonus, bool Cursor)> Buys { get; } = new();

    /// <summary>Runs after each purchase asked for (the store's answer, in a test).</summary>
    public Action? AfterBuy { get; set; }

    /// <summary>What the performance-offer trade answers.</summary>
    public bool TradeSucceeds { get; set; } = true;

    /// <summary>The analytics events recorded in this world, as (name, values as JSON).</summary>
    public List<(string Name, string Values)> AnalyticsEvents() =>
        KZ.Shooter.AnalyticsState.Current.Lines
            .Select(l => Newtonsoft.Json.Linq.JObject.Parse(l))
            .Select(o => ((string)o["event"]!, o["values"]!.ToString(Newtonsoft.Json.Formatting.None)))
            .ToList();

    /// <summary>The object named <paramref name="name"/> anywhere under <paramref name="root"/> (depth first), or null.</summary>
    public static GameObject? FindDeep(GameObject root, string name)
    {
        if (root.Name == name)
        {
            return root;
        }

        foreach (var child in root.Transform.Children)
        {
            if (FindDeep(child.GameObject, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Presses the button named <paramref name="name"/> inside <paramref name="view"/>; false when nobody handles it.</summary>
    public bool Press(UiRefs view, string name) =>
        FindDeep(view.sceneObjectOfMe, name) is { } button ? Manager.RouteButton(button) : throw new InvalidOperationException("no button " + name);

    public bool TutorialActive { get; set; }

    public int EnergySeconds { get; set; }

    public UiRefsHeader Header => Manager.uirefsHeader!;

    /// <summary>A plain view under the canvas, hidden.</summary>
    public UiRefs Overlay(string name)
    {
        var obj = UiFactory.Fill(Canvas.Transform, name);
        var view = obj.AddComponent<UiRefs>();
        obj.SetActive(false);
        return view;
    }

    /// <summary>A product item with a buy button inside a container: container/item/BuyBtn.</summary>
    public GameObject BuyButton(string container, string item)
    {
        var ctn = Canvas.Transform.Find(container)?.GameObject ?? UiFactory.Fill(Canvas.Transform, container);
        var product = UiFactory.At(ctn.Transform, item, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 200));
        return UiFactory.Button(product.Transform, UiManager.BUY_BTN, "Buy", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80));
    }

    /// <summary>Presses the back key (down one frame, up the next) and runs the frames.</summary>
    public void Back()
    {
        Tw.Input.Tap(Key.Escape);
        Tw.Frames(3);
    }

    /// <summary>Lets the UI tweens finish.</summary>
    public void Settle() => Tw.RunFor(1.2f);

    public void Dispose() => Tw.Dispose();
}
