using System.Collections;
using System.Globalization;
using Rollbound.Platform;

namespace Rollbound.Game;

/// <summary>Small shared operations: delayed actions, countdown text, weighted random pick.</summary>
public static class Helper
{
    /// <summary>
    /// Runs action once after timeDelay seconds of game time (pauses while the time scale is 0), on a
    /// runner object that lives for the whole run.
    /// </summary>
    public static Routine StartAction(Action action, float timeDelay) =>
        HelperRunner.Instance.StartRoutine(DelayedAction(action, timeDelay));

    /// <summary>The same, owned by a component: if its object is destroyed or deactivated first, the action never runs.</summary>
    public static Routine StartAction(Component owner, Action action, float timeDelay) =>
        owner.StartRoutine(DelayedAction(action, timeDelay));

    /// <summary>The routine body behind StartAction, for callers that start it themselves.</summary>
    public static IEnumerator DelayedAction(Action action, float timeDelay)
    {
        yield return new WaitForSeconds(timeDelay);
        action();
    }

    /// <summary>Countdown text: "mm:ss" up to an hour ("60:00" at 3600 s), "hh:mm:ss" above.</summary>
    public static string getFormattedTimeFromSeconds(long seconds)
    {
        var c = CultureInfo.InvariantCulture;
        if (seconds <= 3600)
            return string.Format(c, "{0:00}:{1:00}", seconds / 60, seconds % 60);
        return string.Format(c, "{0:00}:{1:00}:{2:00}", seconds / 3600, seconds / 60 % 60, seconds % 60);
    }

    /// <summary>
    /// Index drawn with probability weight / total; zero weights are never drawn while any weight is
    /// positive; all-zero or empty gives 0. Draws from the game's seeded Rng.
    /// </summary>
    public static int RandomByWeight(int[] weights)
    {
        long sum = 0;
        foreach (var w in weights) sum += w;
        if (sum <= 0) return 0;
        long budget = NextLong(sum) + 1;
        for (var i = 0; i < weights.Length; i++)
        {
            if (weights[i] >= budget && weights[i] > 0) return i;
            budget -= weights[i];
        }
        return 0;
    }

    /// <summary>Operating-system version question asked before the tracking-consent step; never true here.</summary>
    public static bool FromIOS14() => false;

    public static bool FromIOS145() => false;

    private static long NextLong(long exclusiveMax) =>
        exclusiveMax <= int.MaxValue
            ? Rng.Range(0, (int)exclusiveMax)
            : (long)(Rng.value * exclusiveMax) % exclusiveMax;
}
