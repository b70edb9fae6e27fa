using System.Text.Json.Nodes;

namespace Rollbound.Platform.Content;

/// <summary>
/// A level piece: one entry of a "children" list ({"piece": "Arc", ...}) that stands for several plain
/// objects, written out when the template is read. Expansion must be deterministic: the same entry always
/// gives the same objects in the same order, so ids taken from that order stay stable.
/// </summary>
public interface ITemplatePiece
{
    /// <summary>Keys this piece reads besides "piece"; any other key is reported as unknown.</summary>
    IReadOnlyCollection<string> keys { get; }

    /// <summary>The objects this entry stands for, as template objects; problems go to the context.</summary>
    IEnumerable<JsonObject> Expand(PieceContext context);
}
