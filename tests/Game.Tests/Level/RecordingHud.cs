/*
 * Stands in for the HUD in level tests. Events are added to one list in call order, while score
 * and life keep just their latest value, and the portrait is ignored.
 */
using Rollbound.Game.Level;
using Rollbound.Game.Progress;

namespace Rollbound.Game.Tests.Level;

/// <summary>An ILevelHud that writes down what level play asked of it.</summary>
public sealed class RecordingHud : ILevelHud
{
    /// <summary>
    /// Tests compare these strings literally, for example "Complete 3 0" for level 3 and no coins,
    /// so their wording matters.
    /// </summary>
    public readonly List<string> calls = new();
    /// <summary>
    /// -1 means that no value has been reported yet.
    /// </summary>
    public int lastScore = -1;
    public int lastLife = -1;

    public void SetStar(float perStar1, float perStar2, float perStar3) => calls.Add("SetStar");
    public void SetProcess(int curScore) => lastScore = curScore;
    public void SetTextKeyCollected(int key) => calls.Add("Keys " + key);
    public void SetCharacterPortrait(CharacterInfo character) { }
    public void UpdateHealthDisplay(int realLife, float fill) => lastLife = realLife;
    public void ShowPanelRevive() => calls.Add("Revive");
    public void ShowFailLevel() => calls.Add("Fail");
    public void ShowComplete(int level, int rewardCoin) => calls.Add($"Complete {level} {rewardCoin}");
}
