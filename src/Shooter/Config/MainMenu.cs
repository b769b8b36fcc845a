/*
 * Two plain integers without range checks, both 0 until assigned.
 */
namespace KZ.Shooter.Config;

/// <summary>Main menu thresholds.</summary>
public sealed class MainMenu
{
    public int saleBtnMissionMin { get; set; }

    public int bugreportBtnMissionMin { get; set; }
}
