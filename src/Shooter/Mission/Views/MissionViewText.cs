using Engine;

namespace KZ.Shooter;

/// <summary>The title and text that the briefing and both end screens show, set only when either changed.</summary>
internal static class MissionViewText
{
    /// <summary>
    /// Shows <paramref name="title"/> and <paramref name="description"/> on the labels when either differs
    /// from what the view remembers, and remembers them.
    /// </summary>
    public static void Show(ref string shownTitle, ref string shownDescription, string title, string description, Label? titleLbl, Label? descLbl)
    {
        if (title == shownTitle && description == shownDescription)
        {
            return;
        }

        shownTitle = title;
        shownDescription = description;
        if (titleLbl != null)
        {
            titleLbl.Text = title;
        }

        if (descLbl != null)
        {
            descLbl.Text = description;
        }
    }
}
