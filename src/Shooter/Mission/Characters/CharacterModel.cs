using Engine;
using KZ.Shooter.Characters;

namespace KZ.Shooter;

/// <summary>
/// A character placed by a scene document (a spawner's template, say): on waking it builds the person
/// below its object in the given colours (<see cref="CharacterBuilder.Attach"/>), with the character
/// logic on this object, ready for the spawner's <see cref="CharacterLogic.Init"/>.
/// </summary>
public sealed class CharacterModel : Behaviour
{
    public Color skin = Color.FromBytes(226, 180, 140);
    public Color shirt = Color.FromBytes(70, 110, 160);
    public Color trousers = Color.FromBytes(50, 56, 70);
    public Color shoes = Color.FromBytes(46, 36, 30);
    public Color hair = Color.FromBytes(48, 34, 24);

    /// <summary>The character, once built.</summary>
    public CharacterLogic? Character { get; private set; }

    protected override void Awake()
    {
        if (Character != null || GetComponentInChildren<Animator>(includeInactive: true) != null)
        {
            return;
        }

        Character = CharacterBuilder.Attach(GameObject, new HumanoidLook(skin, shirt, trousers, shoes, hair));
    }
}
