using Engine;

namespace KZ.Shooter;

/// <summary>
/// The target photo frames shared by the briefing and the HUD: which names get a frame, the grey
/// question-mark frames for targets the mission does not name one by one, and the photo in a frame.
/// </summary>
public static class TargetPhotoSlots
{
    /// <summary>The grey of a frame that stands for a target nobody has identified.</summary>
    public static readonly Color UnknownTint = new(0.55f, 0.55f, 0.55f);

    /// <summary>The names without repeats, in the order they first appear (empty names left out).</summary>
    public static List<string> Distinct(string[] targets)
    {
        var names = new List<string>(targets.Length);
        foreach (var t in targets)
        {
            if (!string.IsNullOrEmpty(t) && !names.Contains(t))
            {
                names.Add(t);
            }
        }

        return names;
    }

    /// <summary>More than three people, or fewer required kills than people: the photos cannot tell who.</summary>
    public static bool Unidentified(int distinct, int requiredToKill) => distinct > 3 || requiredToKill < distinct;

    /// <summary>Every frame hidden, every image white again.</summary>
    public static void Reset(GameObject[] frames, Image[] images)
    {
        foreach (var f in frames)
        {
            f?.SetActive(false);
        }

        foreach (var img in images)
        {
            if (img != null)
            {
                img.Color = Color.White;
            }
        }
    }

    /// <summary>Frame <paramref name="i"/> shown grey with the silhouette.</summary>
    public static void ShowUnknown(GameObject[] frames, Image[] images, int i)
    {
        if (i < frames.Length && frames[i] != null)
        {
            frames[i].SetActive(true);
        }

        if (i < images.Length && images[i] != null)
        {
            images[i].ProceduralTexture = TargetPhotoPainter.Unknown;
            images[i].Color = UnknownTint;
        }
    }

    /// <summary>Every frame from the first shown with the photo of its name (see <see cref="ShowNamed"/>); returns the photos shown.</summary>
    public static ProceduralTexture[] ShowAllNamed(GameObject[] frames, Image[] images, List<string> names, TargetPhotoPainter painter)
    {
        var shown = new List<ProceduralTexture>();
        for (int i = 0; i < names.Count; i++)
        {
            if (ShowNamed(frames, images, i, names[i], painter) is { } photo)
            {
                shown.Add(photo);
            }
        }

        return [.. shown];
    }

    /// <summary>
    /// Frame <paramref name="i"/> shown with the photo of <paramref name="name"/>; without a photo or an
    /// image slot the image's parent is hidden. Returns the photo shown, or null.
    /// </summary>
    public static ProceduralTexture? ShowNamed(GameObject[] frames, Image[] images, int i, string name, TargetPhotoPainter painter)
    {
        if (i < frames.Length && frames[i] != null)
        {
            frames[i].SetActive(true);
        }

        if (i >= images.Length || images[i] == null)
        {
            return null;
        }

        var photo = painter.Photo(name);
        images[i].ProceduralTexture = photo;
        images[i].Transform.Parent?.GameObject.SetActive(photo != null);

        return photo;
    }
}
