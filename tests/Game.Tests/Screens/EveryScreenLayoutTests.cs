using Rollbound.Game.Progress;
using Rollbound.Game.Screens;
using Rollbound.Game.Tests.Language;
using Rollbound.Platform;
using Rollbound.Platform.Localization;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Tests.Screens;

/// <summary>
/// Every screen and box at the window sizes players use: each control the player can press lies on the screen
/// and no two of them cover each other, so a click or a focus ring always means one button.
/// </summary>
public sealed class EveryScreenLayoutTests : ScreenTestEnvironment
{
    /// <summary>Pairs that overlap on purpose, as "root: first + second" with the names in either order.</summary>
    private static readonly Dictionary<string, string> OnPurpose = new()
    {
        ["ComingSoon: MainPanel/Map + MainPanel/Ok"] = "one or the other: map and replay inside a level, OK on the map",
        ["ComingSoon: MainPanel/PlayAgain + MainPanel/Ok"] = "one or the other: map and replay inside a level, OK on the map",
        ["NotEnoughStar: MainPanel/Map + MainPanel/Ok"] = "one or the other: map inside a level, OK on the map",
    };

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Every_control_is_on_screen_and_clear_of_the_others(int width, int height)
    {
        Screen.SetSize(width, height);
        UiSystem.Install(host.engine).screenSize = new System.Numerics.Vector2(width, height);
        var problems = new List<string>();
        var controls = 0;
        try
        {
            var roots = EveryScreen.Build(host, () => MakeHud().sceneObject);
            RunSeconds(1.5f); // boxes grow in
            var screen = new Rect(0, 0, width, height);
            foreach (var (root, parts, elsewhere) in roots.SelectMany(Views))
            {
                foreach (var other in elsewhere.Where(o => o.rect.Overlaps(screen)))
                    problems.Add($"{root.name}: {other.name} {Show(other.rect)} of another page shows on the screen");
                foreach (var part in parts.Where(p => !p.scrolls && p.panel is { } panel && !Inside(p.rect, panel) && !OnPanelCorner(p.name)))
                    problems.Add($"{root.name}: {part.name} {Show(part.rect)} is cut by its panel's edge {Show(part.panel!.Value)}");
                controls += parts.Count;
                foreach (var frame in root.GetComponentsInChildren<RectTransform>().Where(r => r.name == "MainPanel" || (r.name == "Ribbon" && r.transform.parent?.sceneObject.name == "MainPanel")))
                {
                    var rect = frame.GetScreenRect();
                    if (!Inside(rect, screen)) problems.Add($"{root.name}: {PathOf(frame.transform, root)} {Show(rect)} leaves the screen");
                }
                foreach (var window in ListWindows(root))
                {
                    var rect = window.GetScreenRect();
                    if (!Inside(rect, screen)) problems.Add($"{root.name}: the list {window.name} {Show(rect)} leaves the screen");
                }
                foreach (var part in parts.Where(p => !p.scrolls))
                    if (!Inside(part.rect, screen)) problems.Add($"{root.name}: {part.name} {Show(part.rect)} leaves the screen");
                for (var i = 0; i < parts.Count; i++)
                    for (var j = i + 1; j < parts.Count; j++)
                    {
                        var (a, b) = (parts[i], parts[j]);
                        if (a.scrolls || b.scrolls || !a.rect.Overlaps(b.rect) || IsOnPurpose(root.name, a.name, b.name)) continue;
                        problems.Add($"{root.name}: {a.name} {Show(a.rect)} covers {b.name} {Show(b.rect)}");
                    }
            }
        }
        finally
        {
            MenuBoxes.Clear();
        }
        Assert.True(controls > 100, $"only {controls} controls found");
        Assert.True(problems.Count == 0, $"at {width}x{height}:\n" + string.Join("\n", problems));
    }

    [Theory]
    [InlineData("English", 1280, 720)]
    [InlineData("German", 1280, 720)]
    [InlineData("Russian", 1024, 768)]
    [InlineData("Arabic", 1280, 720)]
    public void No_caption_runs_into_a_picture_on_its_own_button(string language, int width, int height)
    {
        Translation.Load();
        Translation.SetLanguage(language);
        // No lives left: the refill popup shows its price button, the longest caption beside a picture.
        GameData.Life = 0;
        Screen.SetSize(width, height);
        UiSystem.Install(host.engine).screenSize = new System.Numerics.Vector2(width, height);
        var problems = new List<string>();
        try
        {
            var roots = EveryScreen.Build(host, () => MakeHud().sceneObject);
            RunSeconds(1.5f);
            foreach (var root in roots)
                foreach (var button in root.GetComponentsInChildren<Selectable>())
                {
                    // The pictures on the button's face: not its own plate, nor anything the caption sits inside.
                    var texts = button.sceneObject.GetComponentsInChildren<Text>().Where(t => t.text.Length > 0).ToList();
                    var pictures = button.sceneObject.GetComponentsInChildren<Image>()
                        .Where(i => i != button.targetGraphic && i.sceneObject != button.sceneObject).ToList();
                    foreach (var text in texts)
                    {
                        var rect = InkOf(text);
                        foreach (var picture in pictures)
                        {
                            var other = picture.rectTransform!.GetScreenRect();
                            if (Contains(other, rect) || text.transform.IsChildOf(picture.transform) || !Overlap(rect, other)) continue;
                            problems.Add($"{root.name}: {PathOf(text.transform, root)} \"{text.text}\" {Show(rect)} runs into {PathOf(picture.transform, root)} {Show(other)}");
                        }
                    }
                }
        }
        finally
        {
            MenuBoxes.Clear();
            Translation.SetLanguage(Translation.DefaultLanguage);
        }
        Assert.True(problems.Count == 0, $"{language} at {width}x{height}:\n" + string.Join("\n", problems));
    }

    /// <summary>What the player sees of a root: the map once per world page, every other root as it stands.</summary>
    private static IEnumerable<(SceneObject root, List<Control> parts, List<Control> elsewhere)> Views(SceneObject root)
    {
        if (root.GetComponent<WorldMapController>() is { } map)
        {
            for (var world = 0; world < WorldMapController.Worlds; world++)
            {
                map.ShowPage(world, animate: false);
                var page = $"Worlds/Theme{world + 1}/";
                var all = Controls(root).ToList();
                bool Elsewhere(Control c) => c.name.StartsWith("Worlds/", StringComparison.Ordinal) && !c.name.StartsWith(page, StringComparison.Ordinal);
                yield return (root, all.Where(c => !Elsewhere(c)).ToList(), all.Where(Elsewhere).ToList());
            }
        }
        else if (root.GetComponentInChildren<TabController>() is { } tabs)
        {
            for (var tab = 0; tab < tabs.tabButtons.Count; tab++)
            {
                tabs.SelectTab(tab);
                yield return (root, Controls(root).ToList(), []);
            }
        }
        else yield return (root, Controls(root).ToList(), []);
    }

    private readonly record struct Control(string name, Rect rect, bool scrolls, Rect? panel);

    /// <summary>The controls a player can reach now, each with its path under the root and whether a list scrolls it.</summary>
    private static IEnumerable<Control> Controls(SceneObject root) =>
        root.GetComponentsInChildren<Selectable>()
            .Where(s => s.IsInteractable() && s.GetComponent<RectTransform>() != null)
            .Select(s => new Control(PathOf(s.transform, root), s.GetComponent<RectTransform>()!.GetScreenRect(), InScrollingList(s.transform), PanelOf(s.transform)));

    /// <summary>The popup panel a control sits on, where it has one.</summary>
    private static Rect? PanelOf(Transform t)
    {
        for (var p = t.parent; p != null; p = p.parent)
            if (p.sceneObject.name == "MainPanel" && p.sceneObject.GetComponent<RectTransform>() is { } panel) return panel.GetScreenRect();
        return null;
    }

    /// <summary>Under a window that clips a list moving behind it (a scroll view or a mask the code slides content under).</summary>
    private static bool InScrollingList(Transform t)
    {
        for (var p = t.parent; p != null; p = p.parent)
            if (p.sceneObject.GetComponent<ScrollView>() != null || p.sceneObject.GetComponent<RectMask2D>() != null)
                return true;
        return false;
    }

    /// <summary>The windows of the lists: these, not what scrolls behind them, must lie on the screen.</summary>
    private static IEnumerable<RectTransform> ListWindows(SceneObject root) =>
        root.GetComponentsInChildren<ScrollView>().Select(v => v.viewport ?? v.GetComponent<RectTransform>()!)
            .Concat(root.GetComponentsInChildren<RectMask2D>().Select(m => m.GetComponent<RectTransform>()!))
            .Where(r => r != null && r.sceneObject.GetComponentsInChildren<Selectable>().Any(s => s.IsInteractable())).Distinct();

    /// <summary>Where the caption's letters are drawn, at the size it shrinks to, in window pixels.</summary>
    private static Rect InkOf(Text text)
    {
        var box = text.rectTransform!.GetScreenRect();
        text.FitsRectangle((t, s, w) => ShapedTextMeasure.Measure(t, s, w), out var needed, out var reference);
        var scale = reference.X > 0 ? box.width / reference.X : 1f;
        var (w, h) = (MathF.Min(needed.X * scale, box.width), MathF.Min(needed.Y * scale, box.height));
        var x = text.alignment switch
        {
            TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => box.x,
            TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => box.xMax - w,
            _ => box.x + (box.width - w) / 2,
        };
        var y = text.alignment switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => box.y,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => box.yMax - h,
            _ => box.y + (box.height - h) / 2,
        };
        return new Rect(x, y, w, h);
    }

    private static bool Contains(Rect outer, Rect inner) =>
        inner.x >= outer.x - 0.5f && inner.y >= outer.y - 0.5f && inner.xMax <= outer.xMax + 0.5f && inner.yMax <= outer.yMax + 0.5f;

    // Rectangles that share more than a hair's width (rounding of the layout).
    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.xMax, b.xMax) - MathF.Max(a.x, b.x) > 0.5f && MathF.Min(a.yMax, b.yMax) - MathF.Max(a.y, b.y) > 0.5f;

    private static string Show(Rect r) => $"({r.x:0},{r.y:0} {r.width:0}x{r.height:0})";

    private static string PathOf(Transform t, SceneObject root)
    {
        var names = new List<string>();
        for (var p = t; p != null && p.sceneObject != root; p = p.parent) names.Add(p.sceneObject.name);
        names.Reverse();
        return string.Join("/", names);
    }

    private static bool Inside(Rect r, Rect screen) =>
        r.x >= screen.x - 0.5f && r.y >= screen.y - 0.5f && r.xMax <= screen.xMax + 0.5f && r.yMax <= screen.yMax + 0.5f;

    /// <summary>A popup's close button sits over its panel's top right corner, half outside, on purpose.</summary>
    private static bool OnPanelCorner(string name) => name == "MainPanel/Close";

    private static bool IsOnPurpose(string root, string a, string b) =>
        OnPurpose.ContainsKey($"{root}: {a} + {b}") || OnPurpose.ContainsKey($"{root}: {b} + {a}");
}
