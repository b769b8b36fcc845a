using Engine;

namespace KZ.Shooter.Level;

/// <summary>
/// "OnCharacterLeft": fired for a character that has reached a way out (its first dynamic receiver); the
/// spawner that owns the character, its parent, is told and reports the leaving. A character without
/// a spawner above it is left alone.
/// </summary>
public sealed class EventOnCharacterLeft : LevelEvent
{
    public override string MethodName => "OnCharacterLeft";

    public override void OnFire(GameObject? sender, IReadOnlyList<GameObject>? receiversDynamic)
    {
        if (receiversDynamic is not { Count: > 0 } || receiversDynamic[0] is not { } character)
        {
            return;
        }

        var parent = character.Transform.Parent?.GameObject;
        if (parent == null)
        {
            return;
        }

        if (parent.GetComponent<Spawn>() != null || parent.GetComponent<SpawnMultiple>() != null)
        {
            Fire(MethodName, sender, [parent]);
        }
    }
}
