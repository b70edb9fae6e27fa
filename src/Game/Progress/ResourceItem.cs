namespace Rollbound.Game.Progress;

/// <summary>One grant: used in reward tables of data assets and built by code.</summary>
[Serializable]
public sealed class ResourceItem
{
    public ResourceType type;
    /// <summary>Which character, or None.</summary>
    public ResourceDetail detail;
    /// <summary>Amount; only counts when <see cref="countable"/> is set.</summary>
    public int quantity;
    /// <summary>False: the grant counts as exactly 1 whatever quantity says.</summary>
    public bool countable;
    /// <summary>Optional animated picture of the grant (skin of the ball animation); display only.</summary>
    public string? skeletonData;
    /// <summary>Optional icon sprite name; display only.</summary>
    public string? spriteUI;

    public ResourceItem() { }

    public ResourceItem(ResourceType type, ResourceDetail detail, int quantity, bool countable)
    {
        this.type = type;
        this.detail = detail;
        this.quantity = quantity;
        this.countable = countable;
    }

    /// <summary>A countable grant without detail (coins, gems, lives, keys, tickets).</summary>
    public static ResourceItem Countable(ResourceType type, int quantity) => new(type, ResourceDetail.None, quantity, true);

    /// <summary>A character grant (counts as one).</summary>
    public static ResourceItem OfCharacter(ResourceDetail character) => new(ResourceType.Character, character, 1, false);

    public bool IsRandomCharacter() => type == ResourceType.Character && detail == ResourceDetail.CharacterAny;

    public void AssignCharacter(ResourceDetail character) => detail = character;

    public void ChangeQuantity(int newQuantity) => quantity = newQuantity;

    /// <summary>A copy of all six fields; the display references are shared names.</summary>
    public ResourceItem Clone() => new(type, detail, quantity, countable) { skeletonData = skeletonData, spriteUI = spriteUI };

    public override string ToString() =>
        detail == ResourceDetail.None ? $"{type} x{(countable ? quantity : 1)}" : $"{type}/{detail}";
}
