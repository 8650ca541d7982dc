using Skyhook.Platform.Animation;
using Skyhook.Platform.Engine;

namespace Skyhook.Kits.Combat;

/// <summary>An item the inventory may hold: its id, how it shoots and the model shown in the hand.</summary>
public sealed class InventoryItem
{
    public required int Id;
    public required GunStats Stats;
    /// <summary>Held in the hand while equipped; hidden otherwise.</summary>
    public GameObject? Model;
    /// <summary>Rounds in the clip; a new item comes loaded.</summary>
    public int Rounds;
}

/// <summary>Asks the inventory for an item: its id in the item list, how many, and whether to equip it at once.</summary>
public readonly record struct ItemReference(int Id, int Amount = 1, bool AutoEquip = true);

/// <summary>
/// The hero's inventory: the item list (every gun the hero can carry, by id) and what is equipped in
/// each equip area (area 0 is the hands). Leaving an item puts it away; adding an item with
/// auto-equip takes it out. Not immediate means the draw plays ("WeaponState" on the animator) and
/// the model shows; immediate skips the animation.
/// </summary>
public sealed class ItemManager : Behaviour
{
    public const string DrawState = "WeaponState";
    public const int Hands = 0;

    public readonly List<InventoryItem> Items = new();
    readonly InventoryItem?[] equipped = new InventoryItem?[2];
    Animator? animator;

    /// <summary>Raised after the equipped item of the hands changed (null: bare hands).</summary>
    public event Action<InventoryItem?>? EquippedChanged;

    public InventoryItem? Equipped => equipped[Hands];
    public InventoryItem? EquippedIn(int area) => area >= 0 && area < equipped.Length ? equipped[area] : null;

    protected override void Awake() => animator = GetComponent<Animator>();

    public InventoryItem? Find(int id)
    {
        foreach (var i in Items)
            if (i.Id == id) return i;
        return null;
    }

    /// <summary>Adds a gun of the list to the inventory, model hidden.</summary>
    public InventoryItem Register(GunStats stats, GameObject? model)
    {
        var item = Find(stats.Id);
        if (item is null)
        {
            item = new InventoryItem { Id = stats.Id, Stats = stats, Rounds = stats.ClipSize };
            Items.Add(item);
        }
        item.Model = model;
        if (model is not null && model) model.SetActive(false);
        return item;
    }

    /// <summary>Puts away the item of <paramref name="equipArea"/>; nothing happens when it is empty.</summary>
    public void LeaveItem(int equipArea, bool immediate)
    {
        if (equipArea < 0 || equipArea >= equipped.Length) return;
        var item = equipped[equipArea];
        if (item is null) return;
        equipped[equipArea] = null;
        if (item.Model is not null && item.Model) item.Model.SetActive(false);
        if (equipArea == Hands) EquippedChanged?.Invoke(null);
    }

    /// <summary>Takes the item out of the list; with auto-equip it goes into the hands (the one held
    /// before is put away). False when the list has no item of that id.</summary>
    public bool AddItem(ItemReference reference, bool immediate)
    {
        var item = Find(reference.Id);
        if (item is null || reference.Amount <= 0) return false;
        if (!reference.AutoEquip) return true;
        var held = equipped[Hands];
        if (ReferenceEquals(held, item)) return true;
        if (held?.Model is { } old && old) old.SetActive(false);
        equipped[Hands] = item;
        if (item.Model is not null && item.Model) item.Model.SetActive(true);
        if (!immediate && animator is not null && animator) animator.Play(DrawState, 0);
        EquippedChanged?.Invoke(item);
        return true;
    }
}
