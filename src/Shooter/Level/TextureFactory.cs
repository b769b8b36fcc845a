using Engine;

namespace KZ.Shooter.Level;

/// <summary>Hands out random skins to spawned characters: names starting "Male" or "Female" sort the textures by gender.</summary>
public partial class TextureFactory : Behaviour
{
    public List<ProceduralTexture?> textures = new();
    public List<ProceduralTexture> textureMales = new();
    public List<ProceduralTexture> textureFemales = new();
    public int idxMale;
    public int idxFemale;
}
