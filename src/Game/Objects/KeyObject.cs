using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Objects;

/// <summary>A key for the treasure chest: counted in the attempt, recorded for the level when it is finished.</summary>
public sealed class KeyObject : Component
{
    public ScoreObject? score;

    public override void Awake() => score ??= GetComponent<ScoreObject>();

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (!PlayerMovement.IsBall(other)) return;
        GameData.curKey += 1;
        AudioManager.PlaySound("key_taken");
        score?.SetScore();
        if (score != null) GameController.instance?.objectId.Add(score.objectId);
        sceneObject.SetActive(false);
    }
}
