/*
 * Binds four piece names to one expander instance each; templates can use these names only once
 * Register has run.
 */
using Rollbound.Platform.Content;

namespace Rollbound.Game.Level.Pieces;

/// <summary>Makes the level pieces usable in templates.</summary>
public static class LevelPieces
{
    public static void Register()
    {
        TemplatePieces.Register("Arc", new ArcPiece());
        TemplatePieces.Register("Row", new RowPiece());
        TemplatePieces.Register("Scatter", new ScatterPiece());
        TemplatePieces.Register("OnGround", new OnGroundPiece());
    }
}
