namespace Rollbound.Game.Replay;

/// <summary>
/// The result a solution is known to reach, kept in its file as
/// <c>"expect": { "completed": true, "stars": 3, "score": 744, "deaths": 0 }</c> so that a replay that ends
/// differently (a level edit, a physics change) is caught.
/// </summary>
public sealed record PinnedResult(bool completed, int stars, int score, int deaths)
{
    public static PinnedResult Of(ReplayResult r) => new(r.completed, r.stars, r.score, r.deaths);

    /// <summary>What differs between this and a replay, one text per field; empty when it matches.</summary>
    public List<string> Differences(ReplayResult r)
    {
        var list = new List<string>();
        if (r.completed != completed) list.Add($"completed {(r.completed ? "true" : "false")}, pinned {(completed ? "true" : "false")}");
        if (r.stars != stars) list.Add($"stars {r.stars}, pinned {stars}");
        if (r.score != score) list.Add($"score {r.score}, pinned {score}");
        if (r.deaths != deaths) list.Add($"deaths {r.deaths}, pinned {deaths}");
        return list;
    }

    public string ToJson() =>
        $"{{ \"completed\": {(completed ? "true" : "false")}, \"stars\": {stars}, \"score\": {score}, \"deaths\": {deaths} }}";
}
