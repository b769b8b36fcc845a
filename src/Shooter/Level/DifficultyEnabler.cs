using Engine;

namespace KZ.Shooter.Level;

/// <summary>
/// Switches on what belongs to the difficulty the mission is played at: one component and one scene
/// object per difficulty, each optional, all switched off when the scene loads.
/// </summary>
public sealed class DifficultyEnabler : Behaviour
{
    public Behaviour? easy;
    public Behaviour? medium;
    public Behaviour? hard;
    public GameObject? easyObject;
    public GameObject? mediumObject;
    public GameObject? hardObject;

    /// <summary>Switches on the component and the object of <paramref name="difficulty"/> (outside 0..2: the nearest).</summary>
    public void Init(int difficulty)
    {
        var (component, obj) = difficulty switch
        {
            >= 2 => (hard, hardObject),
            1 => (medium, mediumObject),
            _ => (easy, easyObject),
        };
        if (component != null)
        {
            component.Enabled = true;
        }

        obj?.SetActive(true);
    }

    protected override void Awake()
    {
        foreach (var c in (ReadOnlySpan<Behaviour?>)[easy, medium, hard])
        {
            if (c != null)
            {
                c.Enabled = false;
            }
        }

        foreach (var o in (ReadOnlySpan<GameObject?>)[easyObject, mediumObject, hardObject])
        {
            o?.SetActive(false);
        }
    }
}
