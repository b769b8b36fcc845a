using Engine;

namespace KZ.Shooter;

/// <summary>
/// The physics layers a mission scene uses, by name and number. <see cref="Register"/> names them
/// (once per process is enough; naming again changes nothing).
/// </summary>
public static class ShooterLayers
{
    public const string TriggerZone = "TriggerZone";
    public const string TriggerActivator = "TriggerActivator";
    public const string Weapons = "Weapons";
    public const string ButtonsInScrollView = "ButtonsInScrollView";

    public const int TriggerZoneLayer = 8;
    public const int TriggerActivatorLayer = 9;
    public const int WeaponsLayer = 10;
    public const int ButtonsInScrollViewLayer = 11;

    public static void Register()
    {
        Name(TriggerZoneLayer, TriggerZone);
        Name(TriggerActivatorLayer, TriggerActivator);
        Name(WeaponsLayer, Weapons);
        Name(ButtonsInScrollViewLayer, ButtonsInScrollView);
    }

    private static void Name(int layer, string name)
    {
        if (LayerMask.LayerToName(layer) != name)
        {
            LayerMask.SetLayerName(layer, name);
        }
    }
}
