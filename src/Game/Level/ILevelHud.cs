using Rollbound.Game.Progress;

namespace Rollbound.Game.Level;

/// <summary>What level play asks of the gameplay HUD and its popups.</summary>
public interface ILevelHud
{
    void SetStar(float perStar1, float perStar2, float perStar3);
    void SetProcess(int curScore);
    void SetTextKeyCollected(int key);
    void SetCharacterPortrait(CharacterInfo character);
    void UpdateHealthDisplay(int realLife, float fill);
    void ShowPanelRevive();
    void ShowFailLevel();
    void ShowComplete(int level, int rewardCoin);
}
