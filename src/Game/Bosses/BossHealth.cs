using Rollbound.Game.Enemies;
using Rollbound.Game.Progress;

namespace Rollbound.Game.Bosses;

/// <summary>
/// A boss's health across the attempt: a revived attempt takes up the health the boss had left
/// (GameData.curBoss); every other start, and every hit, writes the health there.
/// </summary>
public static class BossHealth
{
    /// <summary>On the boss's first frame: resumes the kept health on a revive, else records the full health. Returns the health it starts with.</summary>
    public static int TakeStart(EnemyBase boss)
    {
        // A kept value of 0 would be a boss that is already dead: it can only come from a stale store, so it starts full.
        if (GameData.revive && GameData.curBoss > 0) boss.totalHealth = GameData.curBoss;
        else GameData.curBoss = boss.totalHealth;
        return boss.totalHealth;
    }

    /// <summary>After a hit: the health left, for a revive to resume.</summary>
    public static void Store(EnemyBase boss) => GameData.curBoss = Math.Max(0, boss.totalHealth);
}
