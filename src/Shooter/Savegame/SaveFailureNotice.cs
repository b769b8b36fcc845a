using Engine;

namespace KZ.Shooter;

/// <summary>
/// Tells the player, once per run, that progress cannot be saved and in which folder (a read-only or
/// full data folder). Every failed save reports here; the writer itself keeps trying at each later save,
/// so the progress is kept as soon as the folder can be written again. Until a dialog can be shown
/// (the menus are not up yet) the notice stays pending and the next failed save shows it.
/// </summary>
public sealed class SaveFailureNotice
{
    public const string TitleTerm = "Dialog_SaveFailed_Title";
    public const string TextTerm = "Dialog_SaveFailed_Text";

    /// <summary>The dialog was shown in this run.</summary>
    public bool Shown { get; private set; }

    /// <summary>Saves that failed in this run.</summary>
    public int Failures { get; private set; }

    /// <summary>A save into <paramref name="folder"/> failed: shows the dialog through <paramref name="show"/> unless it was shown already.</summary>
    public void Report(string folder, Func<string, string> localize, OnShowDialog? show)
    {
        Failures++;
        if (Shown || show == null)
        {
            return;
        }

        Shown = true;
        var text = localize(TextTerm).Replace("[[folder]]", folder, StringComparison.Ordinal);
        Log.Warning("MainLogic.SavePlayerData: the player is told that progress cannot be saved in " + folder);
        show(localize(TitleTerm), Log.Escape(text));
    }
}
