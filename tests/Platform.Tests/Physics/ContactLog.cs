/*
 * Records contact callbacks as text so that tests can count them and compare whole runs. Each
 * callback passes through Add, which appends the line to this log's entries and to the static
 * list, puts the step number in steps, and only then raises onEvent. Entries and steps grow
 * together, so one index reads both.
 */
using Rollbound.Platform.Physics;

namespace Rollbound.Platform.Tests.Physics;

/// <summary>Records every contact callback as "label.Kind(other)" with the physics step it came in.</summary>
public sealed class ContactLog : Component
{
    /// <summary>
    /// Shared by all logs, so it keeps the order across objects; nothing here empties it, so a test
    /// clears it before a run.
    /// </summary>
    public static readonly List<string> all = new();

    public string label = "";
    public readonly List<string> entries = new();
    public readonly List<int> steps = new();
    /// <summary>
    /// Set before Add, so an onEvent handler already sees it; exits leave the previous value in
    /// place.
    /// </summary>
    public Collision2D? lastCollision;
    public Action<ContactLog, string>? onEvent;

    private void Add(string kind, Collider2D other)
    {
        var line = $"{label}.{kind}({other.name})";
        entries.Add(line);
        all.Add(line);
        steps.Add(Physics2D.world.stepCount);
        onEvent?.Invoke(this, kind);
    }

    public override void OnCollisionEnter2D(Collision2D c) { lastCollision = c; Add("CollisionEnter", c.collider); }
    public override void OnCollisionStay2D(Collision2D c) { lastCollision = c; Add("CollisionStay", c.collider); }
    public override void OnCollisionExit2D(Collision2D c) => Add("CollisionExit", c.collider);
    public override void OnTriggerEnter2D(Collider2D other) => Add("TriggerEnter", other);
    public override void OnTriggerStay2D(Collider2D other) => Add("TriggerStay", other);
    public override void OnTriggerExit2D(Collider2D other) => Add("TriggerExit", other);

    /// <summary>
    /// The dot and bracket force a whole-word match: "Enter" does not count "CollisionEnter".
    /// </summary>
    public int Count(string kind) => entries.Count(e => e.Contains("." + kind + "("));

    /// <summary>The entries with consecutive repeats folded: "x.Stay(g) ×3".</summary>
    public List<string> Folded()
    {
        var result = new List<string>();
        var i = 0;
        while (i < entries.Count)
        {
            var j = i;
            while (j < entries.Count && entries[j] == entries[i]) j++;
            result.Add(j - i == 1 ? entries[i] : $"{entries[i]} x{j - i}");
            i = j;
        }
        return result;
    }
}
