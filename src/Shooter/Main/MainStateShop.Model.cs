using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter.Main;

public partial class MainStateShop
{
    /// <summary>The picture size of the turnable model, in pixels.</summary>
    public const int PHOTO_WIDTH = 1024;

    public const int PHOTO_HEIGHT = 484;

    private readonly WeaponTurner _turner = new();

    /// <summary>The list's side views of the weapons, taken once per run.</summary>
    public ShopThumbnails thumbnails { get; } = new();

    /// <summary>Models being loaded, by weapon id.</summary>
    public Dictionary<string, Task<GameObject?>> weaponModelRequests { get; } = new();

    /// <summary>Model instances in the studio, by weapon id.</summary>
    public Dictionary<string, GameObject> weaponObjs { get; } = new();

    /// <summary>How the model is turned.</summary>
    public WeaponTurner turner => _turner;

    /// <summary>The studio that draws the model into the screen's picture; made on first entry.</summary>
    public WeaponPhoto? photo { get; private set; }

    /// <summary>Starts loading the listed weapons' models, the shown one first.</summary>
    private void LoadModels(int shownIndex)
    {
        var world = View?.sceneObjectOfMe.World;
        if (world == null)
        {
            return;
        }

        var order = new List<WeaponShop>();
        if (shownIndex >= 0 && shownIndex < weaponsOfCurrType.Count)
        {
            order.Add(weaponsOfCurrType[shownIndex]);
        }

        order.AddRange(weaponsOfCurrType.Where((_, i) => i != shownIndex));
        foreach (var w in order)
        {
            if (!weaponModelRequests.ContainsKey(w.id))
            {
                weaponModelRequests[w.id] = WeaponModelLoader.LoadAsync(world, WeaponModelLoader.Folder + w.model);
            }

            thumbnails.Request(w.id);
        }

        if (View is { } view)
        {
            for (int i = 0; i < view.entries.Count; i++)
            {
                if (view.entries[i].thumbImg is { } img)
                {
                    img.RenderTexture = i < weaponsOfCurrType.Count ? thumbnails.PictureOf(weaponsOfCurrType[i].id) : null;
                }
            }
        }
    }

    /// <summary>Shows the model of <paramref name="id"/> alone, turned to its start.</summary>
    private void ShowModel(string? id)
    {
        foreach (var (key, obj) in weaponObjs)
        {
            if (key != id && obj.ActiveSelf)
            {
                obj.SetActive(false);
            }
        }

        _turner.Reset();
        if (EnsurePhoto() is not { } studio)
        {
            return;
        }

        studio.SetActive(id != null);
        PlaceModel(studio, id);
        studio.Turn(_turner.yaw, _turner.pitch);
    }

    private WeaponPhoto? EnsurePhoto()
    {
        if (photo != null)
        {
            return photo;
        }

        if (View is not { } view || view.sceneObjectOfMe.World is not { } world)
        {
            return null;
        }

        photo = WeaponPhoto.Create(world, "ShopWeaponPhoto", PHOTO_WIDTH, PHOTO_HEIGHT);
        if (view.weaponImg != null)
        {
            view.weaponImg.RenderTexture = photo.Texture;
        }

        return photo;
    }

    /// <summary>Puts the shown weapon's model into the studio once it has loaded (later frames try again).</summary>
    private GameObject? PlaceModel(WeaponPhoto studio, string? id)
    {
        if (id == null)
        {
            return null;
        }

        if (weaponObjs.TryGetValue(id, out var shown))
        {
            if (!shown.ActiveSelf)
            {
                shown.SetActive(true);
            }

            return shown;
        }

        if (!weaponModelRequests.TryGetValue(id, out var request) || !request.IsCompletedSuccessfully || request.Result is not { } template)
        {
            return null;
        }

        var model = studio.Place(template, WeaponPhoto.RimColor * 0.75f);
        model.GetComponent<WeaponModel>()?.ActivateRim();
        weaponObjs[id] = model;
        return model;
    }

    private void TurnModel(float dt)
    {
        if (photo == null || weaponId == null)
        {
            return;
        }

        if (_turner.isDragging && !Input.GetMouseButton(MouseButton.Left))
        {
            _turner.EndDrag();
        }

        PlaceModel(photo, weaponId);
        _turner.Update(dt, PointerOnScreen());
        photo.Turn(_turner.yaw, _turner.pitch);
        if (photo.Root.World is { } world)
        {
            thumbnails.Step(world, weaponModelRequests);
        }
    }

    /// <summary>The pointer in screen pixels with y up, as the turner reads it.</summary>
    private static System.Numerics.Vector2 PointerOnScreen() => Input.MousePosition * new System.Numerics.Vector2(1f, -1f);

    private void DestroyModels()
    {
        thumbnails.Stop();
        photo?.Clear();
        photo?.SetActive(false);
        weaponObjs.Clear();
        weaponModelRequests.Clear();
    }

    /// <summary>A tap on a list entry.</summary>
    private void OnWeaponButtonSelected(GameObject button) => SelectEntry(UiRefsShop.EntryIndex(button.Name));

    /// <summary>The list came to rest on an entry after a swipe.</summary>
    private void OnWeaponSnapped(GameObject element) => SelectEntry(UiRefsShop.EntryIndex(element.Name), scroll: false);

    /// <summary>Shows the weapon at list position <paramref name="index"/>; an owned one is equipped at once.</summary>
    public void SelectEntry(int index, bool scroll = true)
    {
        if (index < 0 || index >= weaponsOfCurrType.Count)
        {
            return;
        }

        var w = weaponsOfCurrType[index];
        if (scroll)
        {
            View?.weaponScrollView?.OnScrollTo(index, true);
        }

        if (w.id == weaponId)
        {
            return;
        }

        weaponId = w.id;
        if (Player?.weapons.ContainsKey(w.id) == true)
        {
            _onSelectWeapon?.Invoke(w.type, w.id);
        }

        View?.HideBuyButtons();
        ShowModel(w.id);
        OnUpdate();
    }
}
