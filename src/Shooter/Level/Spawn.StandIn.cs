using System.Numerics;
using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter.Level;

// Stand-ins for the single spawner's set-up and start until the spawner lands; removed then.
public partial class Spawn
{
    public void Init(Transform? playerTransform, CharacterConfigs? characterConfigs, List<Vector3>? corpses)
    {
        this.playerTransform = playerTransform;
        this.characterConfigs = characterConfigs;
        this.corpses = corpses ?? new List<Vector3>();
        initialized = true;
    }

    public void OnGameStarted() => gameStarted = true;
}
