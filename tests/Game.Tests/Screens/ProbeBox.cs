using System.Numerics;
using Rollbound.Game.Screens;
using Rollbound.Platform;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Tests.Screens;

/// <summary>A box built in code that counts its own Close calls.</summary>
public sealed class ProbeBox : BaseBox
{
    public int closes;

    public override void Close()
    {
        closes++;
        base.Close();
    }

    /// <summary>An inactive box; a popup gets its own canvas and a panel that pops in.</summary>
    public static ProbeBox Make(string name, bool popup = true, bool notStack = false, bool withContentPanel = false)
    {
        var root = new SceneObject(name);
        root.SetActive(false);
        root.AddComponent<RectTransform>();
        if (popup) root.AddComponent<Canvas>();
        var box = root.AddComponent<ProbeBox>();
        box.isPopup = popup;
        box.isNotStack = notStack;
        box.mainPanel = UiBuilder.CreateRect("Panel", root.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 300));
        if (withContentPanel) box.contentPanel = box.mainPanel;
        return box;
    }

    public int order => popupCanvas!.sortingOrder;
}
