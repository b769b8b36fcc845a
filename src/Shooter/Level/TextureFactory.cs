using Engine;
using KZ.Shooter.Characters;

namespace KZ.Shooter.Level;

/// <summary>
/// Hands out skins to spawned characters. People are coloured, not painted, so a skin is a name
/// ("Male_Banker", "Female_Tourist") that always stands for the same colours
/// (<see cref="NamedSkin.LookFor"/>). Names starting "Male" or "Female" sort the skins by gender; each
/// list is shuffled once and handed out in turn.
/// </summary>
public partial class TextureFactory : Behaviour
{
    public List<string?> textures = new();
    public List<string> textureMales = new();
    public List<string> textureFemales = new();
    public int idxMale;
    public int idxFemale;

    // The shipped skin colours (read once per world), taken when the first person is dressed.
    private HumanoidSkins? _skins;
    private bool _sorted;

    /// <summary>The next skin name for the gender, in turn; null (and a log line) when the gender has none.</summary>
    public string? GetNextRandomTexture(bool isMale)
    {
        if (!_sorted)
        {
            // A factory that has not woken (its object switched off in the scene) still hands out its skins.
            Sort();
        }

        var list = isMale ? textureMales : textureFemales;
        if (list.Count == 0)
        {
            Log.Warning(isMale
                ? "TextureFactory.GetNextRandomTexture: No male textures set for male model"
                : "TextureFactory.GetNextRandomTexture: No female textures set for female model");
            return null;
        }

        ref int idx = ref isMale ? ref idxMale : ref idxFemale;
        if (idx < 0 || idx >= list.Count)
        {
            idx = 0;
        }

        var name = list[idx];
        idx = (idx + 1) % list.Count;
        return name;
    }

    /// <summary>Recolours <paramref name="character"/> in the skin <paramref name="skinName"/> and keeps the name on it.</summary>
    public void Dress(CharacterLogic character, string skinName)
    {
        _skins ??= HumanoidSkins.Shipped(World);
        HumanoidDress.Apply(character.GameObject, NamedSkin.LookFor(_skins, skinName));
        character.skinName = skinName;
    }

    protected override void Awake() => Sort();

    private void Sort()
    {
        _sorted = true;
        textureMales.Clear();
        textureFemales.Clear();
        textures ??= new List<string?>();
        textures.RemoveAll(string.IsNullOrWhiteSpace);
        foreach (var name in textures.OfType<string>())
        {
            switch (NamedSkin.IsMale(name))
            {
                case true:
                    textureMales.Add(name);
                    break;
                case false:
                    textureFemales.Add(name);
                    break;
                default:
                    Log.Warning("TextureFactory.Awake: cannot decide the gender of texture '" + name + "' on '" + Transform.GetPath()
                        + "' (its name starts with neither \"Male\" nor \"Female\"); it is not used");
                    break;
            }
        }

        Util.Shuffle(textureMales, -1);
        Util.Shuffle(textureFemales, -1);
        idxMale = 0;
        idxFemale = 0;
    }
}
