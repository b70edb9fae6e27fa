namespace Rollbound.Game.Screens;

/// <summary>
/// Which menu boxes exist and how to open them. A screen shows a box's button only while it is registered,
/// so a box built later appears by registering its opener (usually from its own static set-up), and no
/// button ever leads nowhere.
/// </summary>
public static class MenuBoxes
{
    private static readonly Dictionary<MenuBox, Action> s_openers = new();

    /// <summary>Makes the box available; open shows it.</summary>
    public static void Register(MenuBox box, Action open) => s_openers[box] = open;

    public static void Unregister(MenuBox box) => s_openers.Remove(box);

    public static bool IsAvailable(MenuBox box) => s_openers.ContainsKey(box);

    /// <summary>Opens the box; false when it does not exist (nothing happens).</summary>
    public static bool Open(MenuBox box)
    {
        if (!s_openers.TryGetValue(box, out var open)) return false;
        open();
        return true;
    }

    /// <summary>The boxes available now, in declaration order (what the screens lay out).</summary>
    public static IEnumerable<MenuBox> Available() =>
        Enum.GetValues<MenuBox>().Where(s_openers.ContainsKey);

    /// <summary>Forgets every box (tests).</summary>
    public static void Clear() => s_openers.Clear();
}
