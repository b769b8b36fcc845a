using Engine;
using KZ.Shooter;

namespace FenwyckGame;

/// <summary>Hands the game's quality profiles ("Low", "Medium", "High") to the engine's quality switches, which the renderer reads every frame.</summary>
public static class QualityBinding
{
    public static void Apply(QualityProfile profile)
    {
        if (!QualitySettings.SetQualityLevel(profile.Name))
        {
            return;
        }

        var level = QualitySettings.Current;
        level.Fog = profile.Fog;
        level.FoliageDensity = Math.Clamp(profile.FoliageDensity, 0f, 1f);
        level.Effects = profile.Effects;
        level.RenderScale = Math.Clamp(profile.RenderScale, 0.25f, 1f);
        Log.Info($"Game: quality '{profile.Name}' (fog {(profile.Fog ? "on" : "off")}, foliage {level.FoliageDensity:0.##}, effects {(profile.Effects ? "on" : "off")}, render scale {level.RenderScale:0.##})");
    }
}
