using Engine;

namespace KZ.Shooter.Characters;

/// <summary>Removes its object after <see cref="seconds"/> of game time (muzzle flashes, blood sprays).</summary>
public sealed class ShortLived : Behaviour
{
    public float seconds = 0.1f;

    private float _t;

    protected override void Update()
    {
        _t += World.Time.DeltaTime;
        if (_t >= seconds)
        {
            World.Destroy(GameObject);
        }
    }
}
