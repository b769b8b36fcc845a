/*
 * Three independent floats without range checks, each 0 until assigned.
 */
namespace KZ.Shooter.Config;

/// <summary>Dialog timings.</summary>
public sealed class Ui
{
    public float dialogAnimationDuration { get; set; }

    public float dialogVoucherDialogHideDelay { get; set; }

    public float dialogVoucherResultHideDelay { get; set; }
}
