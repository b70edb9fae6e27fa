using System.Globalization;
using Rollbound.Platform.Storage;

namespace Rollbound.Game.Progress;

public static partial class GameData
{
    private static Dictionary<ResourceType, Action<ResourceType>?>? _resourceListeners;

    /// <summary>Listeners per resource type; made on the first registration.</summary>
    public static IReadOnlyDictionary<ResourceType, Action<ResourceType>?>? resourceListeners => _resourceListeners;

    /// <summary>Raised on every per-detail write (ownership of characters), changed or not.</summary>
    public static event Action<ResourceDetail>? resourceDetailChanged;

    /// <summary>Raised when the selected or the lent character is written.</summary>
    public static event Action? selectedCharacterChanged;

    // ---- keys ----

    /// <summary>"res_Coin".</summary>
    public static string GetResourceKey(ResourceType type) => Constants.KEY.RESOURCE_PREFIX + type;

    /// <summary>"res_Character_CharacterColor".</summary>
    public static string GetResourceKeyDetail(ResourceType type, ResourceDetail detail) =>
        GetResourceKey(type) + "_" + detail;

    // ---- totals ----

    public static int GetTotalResource(ResourceType type, int def = 0) => PlayerPrefs.GetInt(GetResourceKey(type), def);

    /// <summary>Writes the total; listeners of the type hear of it only when the value changed.</summary>
    public static void SetTotalResource(ResourceType type, int total)
    {
        var old = GetTotalResource(type, 0);
        PlayerPrefs.SetInt(GetResourceKey(type), total);
        var property = type switch
        {
            ResourceType.Life => "current_lifes",
            ResourceType.Gem => "current_gems",
            ResourceType.Coin => "current_coins",
            _ => null,
        };
        if (property != null) ProgressAnalytics.SetUserProperty(property, total.ToString(CultureInfo.InvariantCulture));
        if (total != old) OnResourceTypeChange(type);
    }

    public static void AddResource(ResourceType type, int quantity) =>
        SetTotalResource(type, GetTotalResource(type, 0) + quantity);

    /// <summary>No lower bound: check with CanSubtractCurrency first.</summary>
    public static void SubtractResource(ResourceType type, int quantity) =>
        SetTotalResource(type, GetTotalResource(type, 0) - quantity);

    public static bool CanSubtractCurrency(ResourceType type, int amount) => GetTotalResource(type, 0) >= amount;

    /// <summary>Pays amount if the total allows it; otherwise changes nothing and returns false.</summary>
    public static bool SubtractCurrency(ResourceType type, int amount)
    {
        if (!CanSubtractCurrency(type, amount)) return false;
        SubtractResource(type, amount);
        return true;
    }

    // ---- per-detail counts ----

    public static int GetTotalResourceDetail(ResourceType type, ResourceDetail detail) =>
        PlayerPrefs.GetInt(GetResourceKeyDetail(type, detail), 0);

    public static void SetTotalResourceDetail(ResourceType type, ResourceDetail detail, int total)
    {
        PlayerPrefs.SetInt(GetResourceKeyDetail(type, detail), total);
        resourceDetailChanged?.Invoke(detail);
    }

    public static void AddResourceDetail(ResourceType type, ResourceDetail detail, int quantity) =>
        SetTotalResourceDetail(type, detail, GetTotalResourceDetail(type, detail) + quantity);

    // ---- accessors over totals ----

    public static int Coins { get => GetTotalResource(ResourceType.Coin); set => SetTotalResource(ResourceType.Coin, value); }
    public static int Gems { get => GetTotalResource(ResourceType.Gem); set => SetTotalResource(ResourceType.Gem, value); }
    public static int Keys { get => GetTotalResource(ResourceType.Key); set => SetTotalResource(ResourceType.Key, value); }
    public static int Life { get => GetTotalResource(ResourceType.Life); set => SetTotalResource(ResourceType.Life, value); }
    public static int TotalLevelStar => GetTotalResource(ResourceType.LevelStar);

    // ---- claims ----

    /// <summary>
    /// Grants items in order. A detail other than None counts one per item (or sets the unlimited-lives
    /// flag); without detail the quantity counts only when countable. CharacterAny is not resolved here:
    /// reward flows pass it through DataHolder.ResolveRandomCharacter first.
    /// </summary>
    public static void ClaimResourceItems(IEnumerable<ResourceItem> items)
    {
        foreach (var item in items)
        {
            if (item.detail != ResourceDetail.None)
            {
                if (item.type == ResourceType.UnlimitedLife) UnlimitedLife = true;
                else AddResourceDetail(item.type, item.detail, 1);
            }
            else
            {
                AddResource(item.type, item.countable ? item.quantity : 1);
            }
        }
    }

    /// <summary>Owning is a count of exactly 1, not an increment.</summary>
    public static void ClaimCharacter(ResourceDetail character) =>
        SetTotalResourceDetail(ResourceType.Character, character, 1);

    public static bool HasCharacter(ResourceDetail character) =>
        GetTotalResourceDetail(ResourceType.Character, character) > 0;

    public static void RescueCharacter(ResourceDetail character)
    {
        RescueCount += 1;
        ClaimCharacter(character);
    }

    // ---- notifications ----

    /// <summary>Adds a listener for one type. Remove it later with an equal callable (same target and method).</summary>
    public static void RegisterResourceListener(ResourceType type, Action<ResourceType> listener)
    {
        _resourceListeners ??= new Dictionary<ResourceType, Action<ResourceType>?>();
        _resourceListeners.TryGetValue(type, out var existing);
        _resourceListeners[type] = existing + listener;
    }

    public static void RemoveResourceListener(ResourceType type, Action<ResourceType> listener)
    {
        if (_resourceListeners == null || !_resourceListeners.TryGetValue(type, out var existing)) return;
        _resourceListeners[type] = existing - listener;
    }

    public static void OnResourceTypeChange(ResourceType type)
    {
        if (_resourceListeners != null && _resourceListeners.TryGetValue(type, out var listeners)) listeners?.Invoke(type);
    }

    /// <summary>Announces every type in ascending value order (after a cloud restore).</summary>
    public static void TriggerAllResourceChanges()
    {
        foreach (var type in Enum.GetValues<ResourceType>().OrderBy(t => (int)t)) OnResourceTypeChange(type);
    }

    public static void RegisterResourceDetailChangedListener(Action<ResourceDetail> listener) => resourceDetailChanged += listener;

    public static void RemoveResourceDetailChangedListener(Action<ResourceDetail> listener) => resourceDetailChanged -= listener;

    /// <summary>Drops every listener of the three notifications (tests; a new process starts empty).</summary>
    public static void ClearListeners()
    {
        _resourceListeners = null;
        resourceDetailChanged = null;
        selectedCharacterChanged = null;
    }

    private static void RaiseSelectedCharacterChanged() => selectedCharacterChanged?.Invoke();
}
