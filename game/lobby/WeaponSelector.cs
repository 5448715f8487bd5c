using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// One hero's weapon buttons (a child per weapon, in weapon order): pressing an owned weapon equips it on the hero selected
/// for play with the sound "equip"; a locked one shows the notice. Locks follow the hero selected for play each time the
/// list is shown. <c>WeaponSelector.Build(parent, CharactorName.Knight);</c>
/// </summary>
public sealed class WeaponSelector : Behaviour
{
    public const string NotOwned = "보유하지 않은 장비입니다.";

    public CharactorName charactor;
    public readonly List<UiButton> btnWeapons = new();

    protected override void Awake()
    {
        PlayerInfoTable.WeaponName.Load(false);
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.GetComponent<UiButton>() is not { } b) continue;
            int id = btnWeapons.Count;
            btnWeapons.Add(b);
            b.OnClick.AddListener(() => SelectWeapon(id));
            b.GameObject.GetComponent<WeaponSelectButton>()?.FirstSet(charactor, id);
        }
    }

    protected override void OnEnable()
    {
        var store = DataController.Instance;
        if (store == null) return;
        var hero = store.LoadPlayer();
        for (int c = 0; c < btnWeapons.Count; c++)
            btnWeapons[c].GameObject.GetComponent<WeaponSelectButton>()?.LockSet(store.LoadPlayerWeaponUnlock(hero, c));
    }

    /// <summary>Equips weapon <paramref name="id"/> of the hero selected for play when it is owned.</summary>
    public void SelectWeapon(int id)
    {
        var store = DataController.Instance;
        if (store == null) return;
        var hero = store.LoadPlayer();
        if (!store.LoadPlayerWeaponUnlock(hero, id))
        {
            LobbyChoice.Refuse(NotOwned);
            return;
        }
        var selecter = PlayerSelecter.Instance;
        if (selecter != null) selecter.setWeapon((int)hero, id);
        else store.SavePlayerWeapon(hero, id);
        store.SyncSaveData();
        LobbyChoice.Accept();
        Play_UI.Instance?.popUIBeforePlay?.GetComponent<UI_BeforePlay>()?.SetInfo();
    }

    /// <summary>Builds the list of <paramref name="hero"/>'s weapons under <paramref name="parent"/>, three to a row.</summary>
    public static WeaponSelector Build(Transform parent, CharactorName hero)
    {
        var node = Ui.Node(parent, "Weapons" + (int)hero).Stretch();
        node.GameObject.SetActive(false);
        for (int w = 0; w < LobbyArt.WeaponsPerHero; w++)
        {
            var (b, icon, name, cover, lockMark) = LobbyChoice.Button(node.Transform, "Weapon" + w, w, 3);
            var wb = b.GameObject.AddComponent<WeaponSelectButton>();
            (wb.weaponIcon, wb.weaponName, wb.frontBlack, wb.lockIcon) = (icon, name, cover, lockMark);
        }
        var selector = node.GameObject.AddComponent<WeaponSelector>();
        selector.charactor = hero;
        return selector;
    }
}

/// <summary>A weapon's button: its picture and name, covered and locked while not owned.</summary>
public sealed class WeaponSelectButton : Behaviour
{
    public UiImage? weaponIcon;
    public GameObject? frontBlack;
    public GameObject? lockIcon;
    public UiText? weaponName;

    /// <summary>Shows weapon <paramref name="weaponID"/> of <paramref name="charactorName"/>: picture and table name (a missing
    /// row is logged and leaves the name empty).</summary>
    public void FirstSet(CharactorName charactorName, int weaponID)
    {
        var rows = Play_UI.Instance?.PlayerWeapons;
        int hero = (int)charactorName;
        var sprite = rows != null && hero < rows.Count && weaponID < rows[hero].spr.Count ? rows[hero].spr[weaponID] : LobbyArt.Weapon(charactorName, weaponID);
        if (weaponIcon != null) LobbyIcons.Show(weaponIcon, sprite);
        var names = PlayerInfoTable.WeaponName.WeaponNameList;
        if (weaponID < 0 || weaponID >= names.Count) Log.Error($"the weapon name sheet has no row {weaponID}");
        if (weaponName != null) weaponName.Text = weaponID >= 0 && weaponID < names.Count ? names[weaponID].Column(hero) : "";
    }

    /// <summary>False (not owned): the cover and the lock show; true: both hidden.</summary>
    public void LockSet(bool owned) => LobbyChoice.LockSet(frontBlack, lockIcon, owned);
}

/// <summary>A pet's button: pressing an owned pet makes a fresh copy follow the hero and saves the choice; a locked one shows
/// the notice. <c>button.id = 2;</c></summary>
public sealed class PetSelectButton : Behaviour
{
    public const string NotOwned = "보유하지 않은 펫입니다.";

    public int id = -1;
    public UiImage? petIcon;
    public UiText? petName;
    public GameObject? frontBlack;
    public GameObject? lockIcon;

    protected override void Awake() => GetComponent<UiButton>()?.OnClick.AddListener(SelectWeapon);

    protected override void Start()
    {
        PetTable.Data.Load(false);
        var pets = PetSelector.Instance?.pets;
        if (petIcon != null) LobbyIcons.Show(petIcon, pets != null && id >= 0 && id < pets.Count ? pets[id].petIcon : null);
        var rows = PetTable.Data.DataList;
        if (petName != null) petName.Text = id >= 0 && id < rows.Count ? rows[id].name : "";
    }

    protected override void OnEnable() => LobbyChoice.LockSet(frontBlack, lockIcon, DataController.Instance?.LoadPetUnlock(id) ?? false);

    /// <summary>Builds a button for each pet of the pet list under <paramref name="parent"/>.</summary>
    public static void BuildAll(Transform parent)
    {
        var pets = PetSelector.Instance?.pets ?? PetContent.Pets();
        for (int p = 0; p < pets.Count; p++)
        {
            var (b, icon, name, cover, lockMark) = LobbyChoice.Button(parent, "Pet" + p, p, 3);
            var pb = b.GameObject.AddComponent<PetSelectButton>();
            (pb.id, pb.petIcon, pb.petName, pb.frontBlack, pb.lockIcon) = (p, icon, name, cover, lockMark);
        }
    }

    /// <summary>Chooses this button's pet (the name follows the pet buttons of the lobby).</summary>
    public void SelectWeapon()
    {
        var store = DataController.Instance;
        var pets = PetSelector.Instance?.pets;
        if (store == null) return;
        if (pets == null || id < 0 || id >= pets.Count || pets[id].pet is not { } template)
        {
            Log.Error($"pet button {id}: no such pet or no template; nothing equipped");
            return;
        }
        if (!store.LoadPetUnlock(id))
        {
            LobbyChoice.Refuse(NotOwned);
            return;
        }
        var data = PlayerData.Instance ?? new GameObject("PlayerData").AddComponent<PlayerData>();
        var copy = template.Instantiate(GameManager.Instance?.Transform);
        copy.Transform.Position = System.Numerics.Vector3.Zero;
        if (data.pet.IsAlive()) Destroy(data.pet.GameObject);
        if (copy.GetComponent<PlayerPet>() is { } pet) data.SetPet(pet);
        // The choice lasts: the pre-run sheet shows the saved pet and the next start brings it back.
        store.SavePetID(id);
        store.SyncSaveData();
        LobbyChoice.Accept();
        Play_UI.Instance?.popUIBeforePlay?.GetComponent<UI_BeforePlay>()?.SetInfo();
    }
}

/// <summary>What the weapon and pet buttons share: their look, the lock, the refusal and the equip sound.</summary>
public static class LobbyChoice
{
    /// <summary>Size of a choice button, canvas pixels; the gap between buttons.</summary>
    public static readonly System.Numerics.Vector2 ButtonSize = new(220, 170);
    public const float Gap = 12;
    private static readonly Color4 Cover = new(0, 0, 0, 0.62f);

    /// <summary>A choice button in a grid of <paramref name="columns"/>: picture, name, dark cover and lock mark.</summary>
    public static (UiButton button, UiImage icon, UiText name, GameObject cover, GameObject lockMark) Button(Transform parent, string id, int index, int columns)
    {
        float x = (index % columns - (columns - 1) / 2f) * (ButtonSize.X + Gap);
        float y = -70 - index / columns * (ButtonSize.Y + Gap);
        var b = Ui.Button(parent, id, "", PopupLook.ButtonColor, 20);
        b.Rect.Place(UiAlignment.UpperCenter, new(x, y), ButtonSize);
        var icon = Ui.Image(b.Transform, "Icon", Color4.White);
        icon.Rect.Place(UiAlignment.UpperCenter, new(0, -14), new(104, 104));
        icon.RaycastTarget = false;
        var name = Ui.Text(b.Transform, "Name", "", 20);
        name.Alignment = UiAlignment.MiddleCenter;
        name.RaycastTarget = false;
        name.Color = PopupLook.Ink;
        name.Rect.Place(UiAlignment.LowerCenter, new(0, 10), new(ButtonSize.X - 12, 40));
        var cover = Ui.Image(b.Transform, "frontBlack", Cover);
        cover.Rect.Stretch();
        cover.RaycastTarget = false;
        var lockMark = Ui.Image(b.Transform, "lockIcon", Color4.White);
        lockMark.Rect.Place(UiAlignment.MiddleCenter, new(0, 10), new(56, 56));
        lockMark.RaycastTarget = false;
        LobbyIcons.Show(lockMark, LobbyArt.LockMark());
        return (b, icon, name, cover.GameObject, lockMark.GameObject);
    }

    public static void LockSet(GameObject? cover, GameObject? lockMark, bool owned)
    {
        cover?.SetActive(!owned);
        lockMark?.SetActive(!owned);
    }

    public static void Refuse(string notice)
    {
        Play_UI.Instance?.CallUINotice(notice, () => { }, "", "");
        AudioManager.Instance?.UI_SFXPlay("UI_error");
    }

    public static void Accept() => AudioManager.Instance?.UI_SFXPlay("equip");
}
