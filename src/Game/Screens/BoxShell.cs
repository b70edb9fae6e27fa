using System.Numerics;
using Rollbound.Platform;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens;

/// <summary>The common frame of a popup built in code: an inactive root with its canvas, the box, the shade and the titled panel.</summary>
public static class BoxShell
{
    /// <summary>
    /// Built inactive, so Setup prepares the box before its first showing; the caller fills the panel.
    /// </summary>
    public static T Create<T>(string name, Vector2 panelSize, string title, out RectTransform panel, out Text titleText)
        where T : BaseBox, new()
    {
        var root = new SceneObject(name);
        root.SetActive(false);
        var canvas = ScreenWidgets.Canvas(root, BoxController.BASE_INDEX_LAYER);
        canvas.allowsNavigation = true;
        var box = root.AddComponent<T>();
        box.isPopup = true;
        ScreenWidgets.Dim(root.transform);
        panel = ScreenWidgets.Panel(root.transform, panelSize, title, out titleText);
        box.mainPanel = panel;
        return box;
    }
}
