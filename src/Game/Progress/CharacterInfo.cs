namespace Rollbound.Game.Progress;

/// <summary>One character of the catalogue.</summary>
[Serializable]
public sealed class CharacterInfo
{
    /// <summary>The catalogue term of its display name ("character_grumble").</summary>
    public string name = "";
    public ResourceDetail detail;
    /// <summary>Skin of the ball animation: the member name without "Character" ("AngryBall").</summary>
    public string skinName = "";
    /// <summary>Animation shown in previews ("idle", "win").</summary>
    public string animName = "idle";
    /// <summary>Premium characters are handed to every player by the daily-bonus check.</summary>
    public bool isPremium;
    /// <summary>Portrait sprite ("Portrait/AngryBall").</summary>
    public string sprite = "";
}
