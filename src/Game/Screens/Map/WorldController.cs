using System.Collections;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.UI;

namespace Rollbound.Game.Screens;

/// <summary>One world page of the map: lays out its 15 level buttons, one per frame, at the marks of posLevel.</summary>
public sealed class WorldController : Component
{
    /// <summary>The first 15 children mark where the level buttons go, in level order.</summary>
    public Transform? posLevel;
    /// <summary>Parent of the level buttons.</summary>
    public Transform? contentLevel;
    /// <summary>The notice shown while the world lacks the stars to open.</summary>
    public SceneObject? lockBanner;
    public Text? txtLockStars;
    /// <summary>Builds one level button under a parent (the layout's element template).</summary>
    [NonSerializedState] public Func<Transform, ElementLevel>? elementLevel;

    [NonSerializedState] public int world;
    [NonSerializedState] public List<ElementLevel> levels = new();
    /// <summary>True once every button is made.</summary>
    [NonSerializedState] public bool built;
    public event Action<WorldController>? onBuilt;

    public void InitWorld(int world)
    {
        this.world = world;
        var needed = GameData.TotalStarsToUnlockWorld(world);
        var closed = world > 0 && GameData.TotalLevelStar < needed;
        lockBanner?.SetActive(closed);
        if (txtLockStars != null)
            txtLockStars.text = GameData.TotalLevelStar.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + needed.ToString(System.Globalization.CultureInfo.InvariantCulture);
        StartRoutine(Build());
    }

    private IEnumerator Build()
    {
        yield return null;
        for (var i = 0; i < Constants.LEVEL_PER_WORLD; i++)
        {
            if (elementLevel != null && contentLevel != null && posLevel != null && i < posLevel.childCount)
            {
                var element = elementLevel(contentLevel);
                element.Init(world * Constants.LEVEL_PER_WORLD + i + 1);
                if (element.GetComponent<RectTransform>() is { } rt && posLevel.GetChild(i).sceneObject.GetComponent<RectTransform>() is { } mark)
                    rt.anchoredPosition = mark.anchoredPosition;
                levels.Add(element);
            }
            yield return null;
        }
        built = true;
        onBuilt?.Invoke(this);
    }
}
