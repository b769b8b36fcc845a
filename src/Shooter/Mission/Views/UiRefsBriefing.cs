using Engine;

namespace KZ.Shooter;

/// <summary>The briefing view: title, text, up to three target photos (or a question mark) and the time limit.</summary>
public partial class UiRefsBriefing : UiRefs
{
    public Label? titleLbl;
    public Label? descLbl;
    public GameObject[] targetPhotoCtn = [];
    public Image[] targetPhotoImg = [];
    public GameObject? targetUnknown;
    public Label? timelimitLbl;

    /// <summary>Photo textures of the targets, matched by name.</summary>
    public ProceduralTexture[] targetPhotosMale = [];

    public int seconds = -1;
    public string title = "-1";
    public string description = "-1";
}
