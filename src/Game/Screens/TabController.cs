using Rollbound.Platform;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens;

/// <summary>A tab bar: each tab's button shows its page and hides the others; the selected tab takes the selected look.</summary>
public sealed class TabController : Component
{
    public List<Button> tabButtons = new();
    public List<SceneObject> detailViews = new();
    public string sprTabNormal = "UI/Button/Blue/Normal", sprTabSelected = "UI/Button/Orange/Normal";
    public int defaultTabIndex;
    [NonSerializedState] public int selectedTabIndex = -1;
    /// <summary>Fired with the new index after a change.</summary>
    [NonSerializedState] public UiEvent<int> onTabChanged = new();

    public override void Awake()
    {
        for (var i = 0; i < tabButtons.Count; i++)
        {
            var index = i;
            // The tab's own sprite says which one is chosen; hover and press only tint it.
            tabButtons[i].transition = SelectableTransition.ColorTint;
            tabButtons[i].onClick.AddListener(() => SelectTab(index));
        }
    }

    public override void Start()
    {
        if (selectedTabIndex < 0) SelectTab(defaultTabIndex);
    }

    public void SelectTab(int tabIndex)
    {
        if (tabIndex == selectedTabIndex || tabIndex < 0 || tabIndex >= detailViews.Count) return;
        for (var i = 0; i < detailViews.Count; i++)
        {
            var on = i == tabIndex;
            detailViews[i].SetActive(on);
            if (i < tabButtons.Count && tabButtons[i].targetGraphic is Image image)
            {
                image.sprite = on ? sprTabSelected : sprTabNormal;
                tabButtons[i].transform.localScale = new System.Numerics.Vector3(on ? 1.06f : 1f);
            }
        }
        selectedTabIndex = tabIndex;
        onTabChanged.Invoke(tabIndex);
    }
}
