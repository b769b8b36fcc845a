using System.Globalization;
using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter.Global;

public partial class UiManager
{
    public const string BUY_BTN = UiButtonNames.BUY_BTN;

    /// <summary>Product-item name prefixes; both have ten characters, the index follows.</summary>
    public const string IAP_PRODUCT = "IapProduct";
    public const string IAP_PACKAGE = "IapPackage";

    /// <summary>Product containers and the kind of product they sell.</summary>
    public static readonly IReadOnlyDictionary<string, string> CONTAINER_KINDS = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["MoreEnergyCtn"] = "energy",
        ["MoreCashCtn"] = "cash",
        ["IapsPremiumCtn"] = "premium",
        ["PackagesCtn"] = "package",
        ["IapCashProductsCtn"] = "cash",
        ["IapPremiumProductsCtn"] = "premium",
    };

    /// <summary>Pointer down on a managed view: nothing to do.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
    }

    /// <summary>
    /// Routes a press on a managed view. The button is the parent of the graphic that the pointer's
    /// ray hits now (every button is a named object whose child graphic takes the hit).
    /// </summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        var hit = eventData.PointerCurrentRaycast.GameObject;
        if (hit == null)
        {
            return;
        }

        var button = hit.Transform.Parent?.GameObject;
        if (button == null)
        {
            return;
        }

        if (button.GetComponent<Button>() is { } b && !b.IsInteractable())
        {
            return;
        }

        if (!RouteButton(button))
        {
            Log.Warning("UiManager.OnPointerUp: unknown button action '" + button.Name + "'");
        }
    }

    private UiButtonRoutes? _buttonRoutes;

    /// <summary>
    /// The buttons of the managed views and their actions. Each view registers the buttons it owns;
    /// views that other features bring later take their buttons over from the plain-view registrations.
    /// Built on first use and again whenever the views are wired (<see cref="InitDelegates"/>).
    /// </summary>
    public UiButtonRoutes ButtonRoutes => _buttonRoutes ??= BuildButtonRoutes();

    /// <summary>Carries out the action of the named button; false when no one handles the name.</summary>
    public bool RouteButton(GameObject button) => ButtonRoutes.TryRoute(button);

    private UiButtonRoutes BuildButtonRoutes()
    {
        var routes = new UiButtonRoutes();
        UiRefsHeader.RegisterButtons(routes, this);
        UiRefsStoreOverlay.RegisterButtons(routes, this);
        UiRefsMorePremium.RegisterButtons(routes, this);
        UiRefsDialog.RegisterButtons(routes, this);
        UiRefsDialogQuit.RegisterButtons(routes, this);
        UiRefsDialogSettings.RegisterButtons(routes, this);
        UiRefsDialogLanguages.RegisterButtons(routes, this);
        UiRefsDialogIaps.RegisterButtons(routes, this);
        UiRefsDialogIapPremiumOffer.RegisterButtons(routes, this);
        UiRefsDialogPackage.RegisterButtons(routes, this);
        UiRefsDialogPerformance.RegisterButtons(routes, this);
        UiRefsDialogWelcome.RegisterButtons(routes, this);
        UiRefsDialogMultiplayer.RegisterButtons(routes, this);
        UiRefsDialogVoucher.RegisterButtons(routes, this);
        UiRefsDialogShareFacebookStoryCtn.RegisterButtons(routes, this);
        UiRefsLevelUp.RegisterButtons(routes, this);
        return routes;
    }

    /// <summary>
    /// Works out what a buy button sells: the kind from the product container, the index from the
    /// product item's name (mapped through the dialog's product list in the two purchase dialogs).
    /// False when the button sits in no known item or container, or the index does not resolve.
    /// </summary>
    public static bool TryGetProduct(GameObject buyBtn, Configs? configs, out string kind, out int index)
    {
        kind = "";
        index = -1;
        var item = buyBtn.Transform.Parent;
        while (item != null && !IsProductItem(item.GameObject.Name))
        {
            item = item.Parent;
        }

        if (item == null)
        {
            return false;
        }

        string container = "";
        for (var t = item.Parent; t != null; t = t.Parent)
        {
            if (CONTAINER_KINDS.ContainsKey(t.GameObject.Name))
            {
                container = t.GameObject.Name;
                break;
            }
        }

        if (container.Length == 0 || !int.TryParse(item.GameObject.Name.AsSpan(IAP_PRODUCT.Length), NumberStyles.None, CultureInfo.InvariantCulture, out index))
        {
            return false;
        }

        kind = CONTAINER_KINDS[container];
        var list = container switch
        {
            "IapCashProductsCtn" => configs?.iapsCashDialog,
            "IapPremiumProductsCtn" => configs?.iapsPremiumDialog,
            _ => null,
        };
        if (container is "IapCashProductsCtn" or "IapPremiumProductsCtn")
        {
            if (list == null || index < 0 || index >= list.Count)
            {
                return false;
            }

            index = list[index];
        }

        return true;
    }

    private static bool IsProductItem(string name) =>
        name.Length > IAP_PRODUCT.Length
        && (name.StartsWith(IAP_PRODUCT, StringComparison.Ordinal) || name.StartsWith(IAP_PACKAGE, StringComparison.Ordinal));

    internal static void ToggleOverlay(UiRefs? overlay, Action show, Action hide)
    {
        if (overlay != null && overlay.isShown)
        {
            hide();
        }
        else
        {
            show();
        }
    }

    internal static void Hide(UiRefs? view)
    {
        if (view != null)
        {
            view.isShown = false;
        }
    }

    internal static void Show(UiRefs? view)
    {
        if (view != null)
        {
            view.isShown = true;
        }
    }
}
