using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Net;

namespace Rollbound.Game.Screens;

/// <summary>
/// "Box/PopupRate": asks for a rating. The desktop has no in-app review, so Yes opens the store page; No and
/// Yes both mark the game as rated, so it is not offered again.
/// </summary>
public sealed class RatePopup : BaseBox
{
    public const string Path = "Box/PopupRate";
    public static RatePopup? instance;

    /// <summary>The question panel.</summary>
    public SceneObject? dialogAsk;

    public static RatePopup Setup() => BoxSetup.Get(ref instance, Path, out _);

    protected override void OnStart() => dialogAsk?.SetActive(true);

    public void InitAndShow() => Show();

    public void NoClick()
    {
        GameData.Rated = true;
        Close();
    }

    public void YesClick()
    {
        dialogAsk?.SetActive(false);
        GameData.Rated = true;
        ExternalPage.Open(OutsidePages.StorePage);
        Close();
    }
}
