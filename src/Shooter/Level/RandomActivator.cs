using Engine;

namespace KZ.Shooter.Level;

/// <summary>
/// Varies a scene between plays: of its <see cref="references"/> (all switched off when the scene
/// loads) a random <see cref="amount"/> are switched on at the mission's set-up; with
/// <see cref="limitToDifficulty"/> only at its own <see cref="difficulty"/>.
/// </summary>
public sealed class RandomActivator : Behaviour
{
    public bool limitToDifficulty;
    public int difficulty;
    public List<GameObject?> references = new();
    public int amount;

    /// <summary>Switches on a random <see cref="amount"/> of the references (fewer when there are fewer).</summary>
    public void Init(int difficulty)
    {
        if (limitToDifficulty && difficulty != this.difficulty)
        {
            return;
        }

        references ??= new List<GameObject?>();
        Util.Shuffle(references, -1);
        int n = EnablerAmount.Clamp("RandomActivator", this, amount, references.Count);
        for (int i = 0; i < n; i++)
        {
            references[i]?.SetActive(true);
        }
    }

    protected override void Awake()
    {
        foreach (var r in references ?? [])
        {
            r?.SetActive(false);
        }
    }
}
