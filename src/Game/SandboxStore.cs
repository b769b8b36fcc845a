using Engine;
using KZ.Shooter;

namespace FenwyckGame;

/// <summary>"--sandbox-store": the runners give the world a store that completes purchases after a confirmation, without money.</summary>
public static class SandboxStore
{
    public static void Apply(World world, bool enabled)
    {
        if (!enabled)
        {
            return;
        }

        world.Services.Get<IPurchaseService>(() => new SandboxPurchaseService());
        Log.Info("Game: purchases go to the sandbox store; no money is charged");
    }
}
